namespace Engine;

/// <summary>
/// The components one kind of a collider's hooks (contacts or triggers) goes to, as gathered for the body and the
/// components there were then; gathered again when a component comes or goes anywhere or the body is another.
/// </summary>
internal struct HookReceivers
{
    // Room for more than any object of the game has, so that gathering them in play allocates nothing.
    public readonly List<Component> list;
    public long clock;
    public Rigidbody body;

    public HookReceivers()
    {
        list = new List<Component>(8);
        clock = -1;
    }
}

namespace Engine;

/// <summary>Advances every animator once per frame.</summary>
internal static class AnimationSystem
{
    public static void Update(float dt) { }
    public static void Reset() { }
}

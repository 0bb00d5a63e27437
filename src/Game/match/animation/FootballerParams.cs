namespace Game;

/// <summary>
/// The parameters of the footballer's animator (also run by the referee). The values are the names the
/// state machine is built with; the identifiers say what each one means.
/// </summary>
public static class FootballerParams
{
    public const string Moving = "moving";
    /// <summary>Which clip of the idle, move and celebration blends plays.</summary>
    public const string Blend = "BlendVal";
    public const string InAction = "action";
    /// <summary>Which action of the action blend plays.</summary>
    public const string ActionKind = "BlendAction";
    public const string StartAction = "fiction";
    public const string Celebrating = "celebration";
    public const string Happy = "Happy";
    public const string Idle = "idle";
    public const string Back = "back";
    public const string Sad = "sad";
}

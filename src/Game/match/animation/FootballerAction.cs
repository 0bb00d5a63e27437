namespace Game;

/// <summary>
/// The footballer's actions, by the value the action blend plays them at. <see cref="HeaderAlt"/> has no
/// clip of its own; the action behaviours treat it as a header.
/// </summary>
public enum FootballerAction
{
    Pass = 0,
    Shot = 1,
    Throw = 2,
    SlideTackle = 3,
    PowerShot = 4,
    CornerKick = 5,
    Header = 6,
    HeaderAlt = 7,
}

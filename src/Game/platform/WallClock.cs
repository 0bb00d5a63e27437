#nullable enable
namespace Game;

/// <summary>The one place the game reads the local date and time (file names, shown dates); tests set it.</summary>
public static class WallClock
{
    public static Func<DateTime> now = () => DateTime.Now;
}

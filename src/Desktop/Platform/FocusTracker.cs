namespace Desktop.Platform;

/// <summary>
/// Decides when the game counts as paused by the window: minimised, or out of focus once it has had
/// focus (a window that starts unfocused, as under a bare X server, is not a pause).
/// </summary>
public sealed class FocusTracker
{
    bool everFocused;
    public bool Paused { get; private set; }

    /// <summary>Feed this frame's window state; true when <see cref="Paused"/> changed.</summary>
    public bool Update(bool focused, bool minimised)
    {
        if (focused) everFocused = true;
        bool inactive = minimised || (everFocused && !focused);
        if (inactive == Paused) return false;
        Paused = inactive;
        return true;
    }
}

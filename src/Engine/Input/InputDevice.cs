namespace Engine;

/// <summary>The kind of device a player used last, so screens can suit themselves to it.</summary>
public enum InputDevice
{
    /// <summary>Nothing has been used yet.</summary>
    None = 0,
    Keyboard,
    Gamepad,
    /// <summary>A mouse or a touch screen.</summary>
    Pointer,
}

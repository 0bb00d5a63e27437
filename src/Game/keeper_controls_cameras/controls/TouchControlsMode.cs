namespace Game;

/// <summary>When the on-screen joystick and buttons are shown; stored as this number.</summary>
public enum TouchControlsMode
{
    /// <summary>While the mouse or a touch is in use; hidden after keyboard or gamepad input.</summary>
    Auto = 0,
    Always = 1,
    Never = 2,
}

/*
 * Shows a key list until the first input and remembers in Prefs that it was seen. ShouldShow lets
 * the creator decide whether to put it up; once up, Update waits for a key, click or named button
 * and Dismiss stores the flag and hides the object.
 */
using Engine;

namespace Game;

/// <summary>The key list shown over the first match; any key or click dismisses it for good.</summary>
public class ControlsOverlay : Component
{
    public const string SeenKey = "ControlsOverlaySeen";

    /// <summary>The lines as the keys stand now: an action the player gave other keys shows those.</summary>
    public static (string keys, string action)[] Lines() => new[]
    {
        ("WASD / arrows", "move"),
        (KeysOf("Pass"), "pass / slide tackle / take restart"),
        (KeysOf("Shoot") + " (hold)", "shoot, hold for power"),
        (KeysOf("Sprint"), "sprint"),
        (KeysOf("SwitchPlayer"), "switch player when defending"),
        (KeysOf("PowerKick"), "power kick"),
        (KeysOf("CameraView"), "camera view"),
        ("Enter", "skip celebration"),
        ("Esc or P", "pause"),
        ("Gamepad", "A pass, X or B shoot, RB sprint"),
        ("", "LB switch, Y power kick, Start pause"),
    };

    /// <summary>
    /// An action with no binding row is shown by its own name.
    /// </summary>
    static string KeysOf(string action) =>
        ControlBindings.Find(action) is { } row ? ControlBindings.KeysText(ControlBindings.KeysOf(row)).Replace(" / ", " or ") : action;

    int shownFrame;

    /// <summary>
    /// A missing entry reads as 0, so a new player sees the list.
    /// </summary>
    public static bool ShouldShow() => Prefs.GetInt(SeenKey, 0) != 1;

    protected override void Start() => shownFrame = Time.frameCount;

    protected override void Update()
    {
        // Skips the frame it appeared in, so the press that led here cannot also dismiss it.
        if (Time.frameCount == shownFrame) return;
        if (Input.anyKeyDown || Input.GetMouseButtonDown(0) || Input.GetButtonDown(HudButtonListener.PassButton) ||
            Input.GetButtonDown(HudButtonListener.ShootButton) || Input.GetButtonDown(HudButtonListener.PauseButton)) Dismiss();
    }

    public void Dismiss()
    {
        // Saved at once, so the choice does not depend on a later save.
        Prefs.SetInt(SeenKey, 1);
        Prefs.Save();
        gameObject.SetActive(false);
    }
}

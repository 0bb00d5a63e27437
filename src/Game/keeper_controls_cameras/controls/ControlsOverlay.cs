using Engine;

namespace Game;

/// <summary>The key list shown over the first match; any key or click dismisses it for good.</summary>
public class ControlsOverlay : Component
{
    public const string SeenKey = "ControlsOverlaySeen";

    public static readonly (string keys, string action)[] Lines =
    {
        ("WASD / arrows", "move"),
        ("J or Z", "pass / slide tackle / take restart"),
        ("K or X (hold)", "shoot, hold for power"),
        ("Left Shift", "sprint"),
        ("E or Tab", "switch player when defending"),
        ("L", "power kick"),
        ("C", "camera view"),
        ("Enter", "skip celebration"),
        ("Esc or P", "pause"),
        ("Gamepad", "A pass, X or B shoot, RB sprint"),
        ("", "LB switch, Y power kick, Start pause"),
    };

    int shownFrame;

    public static bool ShouldShow() => Prefs.GetInt(SeenKey, 0) != 1;

    protected override void Start() => shownFrame = Time.frameCount;

    protected override void Update()
    {
        if (Time.frameCount == shownFrame) return;
        if (Input.anyKeyDown || Input.GetMouseButtonDown(0) || Input.GetButtonDown(HudButtonListener.PassButton) ||
            Input.GetButtonDown(HudButtonListener.ShootButton) || Input.GetButtonDown(HudButtonListener.PauseButton)) Dismiss();
    }

    public void Dismiss()
    {
        Prefs.SetInt(SeenKey, 1);
        Prefs.Save();
        gameObject.SetActive(false);
    }
}

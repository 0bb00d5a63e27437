/*
 * Runs the paused state of a match through a panel that is up while game time stands still. Open
 * sets the time scale to 0, builds the panel and records it in current; Resume undoes this and
 * destroys the panel. Update listens for the keys meanwhile, and the T key and the settings button
 * both go through CycleTouchControls.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Until the pause menu exists, pausing stops game time under a "PAUSED" panel; the pause key
/// or a click on the panel resumes. Its one setting, when the touch controls show, changes with
/// its button or the T key.
/// </summary>
public class PauseStandIn : Component
{
    /// <summary>
    /// The open panel, or null when there is none; Open returns it instead of stacking a second
    /// one.
    /// </summary>
    public static PauseStandIn current;
    public const KeyCode TouchControlsKey = KeyCode.T;
    static readonly RectF TouchControlsButton = new(390, 470, 500, 56);
    static readonly Color TouchControlsColor = new(0.1f, 0.2f, 0.45f, 0.9f);
    int openedFrame;
    Text touchControlsLabel;

    public static PauseStandIn Open()
    {
        if (current != null) return current;
        Time.timeScale = 0f;
        var root = new GameObject("PausePanel");
        root.AddComponent<Canvas>(c => c.sortingOrder = 90);
        root.AddComponent<RectTransform>(r => r.Stretch());
        root.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0.5f));
        root.AddComponent<Button>();
        var label = new GameObject("Label", root.transform);
        label.AddComponent<RectTransform>(r => { r.anchoredPosition = new Vector2(0, -20); r.sizeDelta = new Vector2(600, 120); });
        label.AddComponent<Text>(t => { t.text = "PAUSED"; t.fontSize = 64; t.bold = true; });
        var hint = new GameObject("Hint", root.transform);
        hint.AddComponent<RectTransform>(r => { r.anchoredPosition = new Vector2(0, 60); r.sizeDelta = new Vector2(600, 50); });
        hint.AddComponent<Text>(t => { t.text = "Esc / P or click to resume"; t.fontSize = 26; });
        var replay = MatchRecording.SavedLine();
        if (replay != null)
        {
            var line = new GameObject("ReplayLine", root.transform);
            line.AddComponent<RectTransform>(r => { r.anchoredPosition = new Vector2(0, 110); r.sizeDelta = new Vector2(1200, 40); });
            line.AddComponent<Text>(t => { t.text = replay; t.fontSize = 20; });
        }
        var panel = root.AddComponent<PauseStandIn>();
        current = panel;
        panel.openedFrame = Time.frameCount;
        root.GetComponent<Button>().onClick.AddListener(panel.Resume);
        // The caption is blank here and is filled by ShowTouchControlsSetting, once
        // touchControlsLabel has been found.
        var touch = UI.Button(root.transform, "", panel.CycleTouchControls, TouchControlsButton, "TouchControlsButton", TouchControlsColor, 24);
        panel.touchControlsLabel = touch.GetComponentInChildren<Text>();
        panel.ShowTouchControlsSetting();
        return panel;
    }

    protected override void Update()
    {
        // The key press that opened the panel may still read as down in this frame and would close
        // it at once, so the opening frame is skipped.
        if (Time.frameCount == openedFrame) return;
        if (Input.GetButtonDown(HudButtonListener.PauseButton)) Resume();
        else if (Input.GetKeyDown(TouchControlsKey)) CycleTouchControls();
    }

    /// <summary>Auto, then always, then never, then auto again; stored at once.</summary>
    public void CycleTouchControls()
    {
        // A stored number outside the enum reads as Auto, so the cycle then goes on to Always. A
        // TouchControlsVisibility in the scene picks the change up in its own Update.
        TouchControlsVisibility.Mode = TouchControlsVisibility.Mode switch
        {
            TouchControlsMode.Auto => TouchControlsMode.Always,
            TouchControlsMode.Always => TouchControlsMode.Never,
            _ => TouchControlsMode.Auto,
        };
        ShowTouchControlsSetting();
    }

    public static string TouchControlsText(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.Always => "TOUCH CONTROLS: ALWAYS (T)",
        TouchControlsMode.Never => "TOUCH CONTROLS: NEVER (T)",
        _ => "TOUCH CONTROLS: AUTO (T)",
    };

    void ShowTouchControlsSetting()
    {
        if (touchControlsLabel != null) touchControlsLabel.text = TouchControlsText(TouchControlsVisibility.Mode);
    }

    public void Resume()
    {
        // Game time returns to 1 whatever the scale was before Open.
        Time.timeScale = 1f;
        // Clears the static when it still points here, so a newer panel would stay registered.
        if (current == this) current = null;
        Destroy(gameObject);
    }
}

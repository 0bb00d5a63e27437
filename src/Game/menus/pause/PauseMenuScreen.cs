/*
 * Lays out the pause menu in code and wires its buttons to a PauseMenuListener on the same root.
 * Build opens the shared overlay, stacks the main buttons and the extras down the panel, then adds
 * the listener and hands it the widgets it updates later. Clicks and the focus group's back action
 * are connected last, since they need the listener instance. The class keeps no state of its own;
 * pausing, resuming and label changes belong to the listener.
 */
using Engine;

namespace Game;

/// <summary>
/// Builds the pause menu (template "pauseMenu"): the dimmed match behind a panel with the instruction
/// line and a column of buttons.
/// </summary>
public static class PauseMenuScreen
{
    /// <summary>
    /// Taken from the manager's field name, so renaming that field also changes the key
    /// PauseMenuListener.Open falls back to.
    /// </summary>
    public const string TemplateName = nameof(InstantiateMenuManager.pauseMenu);
    /// <summary>Above the summary and the match HUD, below alerts.</summary>
    public const int SortingOrder = 90;

    // layout, in reference pixels; everything after Panel is relative to the panel's top-left corner
    static readonly RectF Panel = new(390, 66, 500, 588);
    static readonly RectF Title = new(0, 24, 500, 70), Divider = new(70, 100, 360, 3);
    const float ButtonLeft = 90, ButtonTop = 130, ButtonWidth = 320, ButtonHeight = 62, ButtonGap = 14;
    /// <summary>
    /// The zero top is a placeholder: Offset replaces it for each extra button.
    /// </summary>
    static readonly RectF Extras = new(40, 0, 420, 52);
    const float ExtrasGap = 10;
    /// <summary>
    /// Fixed positions, unlike the buttons above: the last extra ends at 534, so another row or a
    /// larger gap would run into the hint at 540.
    /// </summary>
    static readonly RectF Hint = new(0, 540, 500, 22), ReplayLine = new(10, 562, 480, 20);
    const float ButtonRadius = 14;
    const int TitleSize = 46, ButtonSize = 32, ExtraSize = 22, HintSize = 18, ReplayLineSize = 14;

    static readonly Color Soft = OverlayLook.Soft;
    static readonly Color ResumeColor = new(0.12f, 0.62f, 0.3f), PlainColor = new(0.2f, 0.35f, 0.75f), QuitColor = new(0.72f, 0.2f, 0.18f);
    static readonly Color ExtraColor = new(0.35f, 0.3f, 0.55f), TouchColor = new(0.1f, 0.2f, 0.45f, 0.9f);

    /// <summary>The main buttons top to bottom.</summary>
    static readonly (string label, string name)[] Buttons =
    {
        ("RESUME", "ResumeButton"),
        ("RESTART", "RestartButton"),
        ("QUIT", "QuitButton"),
    };

    public static GameObject Build(Transform parent)
    {
        var (root, p) = OverlayLook.Open(TemplateName, SortingOrder, parent, Panel, endScreen: false);
        // The listener's OnEnable overwrites this text, with the level's objective on the world
        // map.
        var title = OverlayLook.Title(p, PauseMenuListener.PausedText, Title, TitleSize, "Instruction", Divider);

        var made = new Button[Buttons.Length];
        // Matched to Buttons by index, as are the made[0] to made[2] uses below; reorder or extend
        // them together.
        Color[] colors = { ResumeColor, PlainColor, QuitColor };
        for (int i = 0; i < Buttons.Length; i++)
        {
            // Rows are 76 apart, giving tops of 130, 206 and 282; the extras then start at 358.
            var at = new RectF(ButtonLeft, ButtonTop + i * (ButtonHeight + ButtonGap), ButtonWidth, ButtonHeight);
            made[i] = OverlayLook.Button(p, Buttons[i].label, at, Buttons[i].name, colors[i], ButtonSize, ButtonRadius);
        }
        float extrasTop = ButtonTop + Buttons.Length * (ButtonHeight + ButtonGap);
        // Created without a label because the listener writes the current mode into it.
        var touch = UI.Button(p, "", null, Offset(Extras, extrasTop), "TouchControlsButton", TouchColor, ExtraSize);
        touch.GetComponent<Image>().cornerRadius = ButtonRadius;
        extrasTop += Extras.height + ExtrasGap;
        var video = UI.Button(p, "WATCH A VIDEO: +20 COINS", null, Offset(Extras, extrasTop), "VideoButton", ExtraColor, ExtraSize);
        video.GetComponent<Image>().cornerRadius = ButtonRadius;
        var more = UI.Button(p, "MORE GAMES", null, Offset(Extras, extrasTop + Extras.height + ExtrasGap), "MoreGamesButton", ExtraColor, ExtraSize);
        more.GetComponent<Image>().cornerRadius = ButtonRadius;
        UI.Text(p, "Esc / B resume", Hint, HintSize, TextAnchor.MiddleCenter, Soft, "Hint");
        // Where the window is recording this match to.
        UI.Text(p, MatchRecording.SavedLine() ?? "", ReplayLine, ReplayLineSize, TextAnchor.MiddleCenter, Soft, "ReplayLine");

        // The listener's OnEnable reads these fields, so they are set in the callback and not
        // after AddComponent returns.
        var listener = root.AddComponent<PauseMenuListener>(l =>
        {
            l.instructionLabel = title;
            l.resumeButton = made[0];
            l.restartButton = made[1];
            l.quitButton = made[2];
            l.videoButton = video;
            l.moreGamesButton = more;
            l.touchControlsButton = touch;
        });
        touch.onClick.AddListener(listener.CycleTouchControls);
        made[0].onClick.AddListener(listener.ResumeButtonClicked);
        made[1].onClick.AddListener(listener.RestartButtonClicked);
        made[2].onClick.AddListener(listener.QuitMatchConfirm);
        video.onClick.AddListener(listener.ShowRewardVideo);
        // Arrows, the stick and the d-pad move along the buttons, Enter presses, Esc resumes.
        var focus = root.AddComponent<FocusGroup>(f => f.first = made[0]);
        // The listener's Update may answer the same key; its Close lets only the first call
        // through.
        focus.onBack.AddListener(listener.ResumeButtonClicked);
        more.onClick.AddListener(listener.MoreGamesButtonCLicked);
        return root;
    }

    static RectF Offset(RectF r, float top) => new(r.x, top, r.width, r.height);
}

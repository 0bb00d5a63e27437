using Engine;

namespace Game;

/// <summary>
/// The main menu scene "MainMenuScene". For now a single screen: the title and a quick match against a
/// drawn opponent, by click, Enter or the pad's A.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    static readonly RectF Title = new(0, 150, 1280, 120), Play = new(440, 360, 400, 90), Hint = new(0, 460, 1280, 36);
    const int TitleSize = 96, PlaySize = 40, HintSize = 22;

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        SoundEffectManager.Create();
        TemplateCatalog.CreateRegistry();
        GameModeManager.mode = GameModeManager.GameMode.NONE;
        SoundEffectManager.instance?.playMenuBackgroundSound();

        var canvas = UI.Canvas("MainMenu");
        var t = canvas.transform;
        UI.Panel(t, FlowLook.Night, null, "Back");
        UI.Text(t, FlowLook.Title, Title, TitleSize, TextAnchor.MiddleCenter, Color.white, "Title").bold = true;
        var play = UI.Button(t, "QUICK MATCH", QuickMatch, Play, "QuickMatch", FlowLook.Button, PlaySize);
        play.GetComponent<Image>().cornerRadius = 18;
        UI.Text(t, "Enter / A", Hint, HintSize, TextAnchor.MiddleCenter, FlowLook.Soft, "Hint");
        canvas.gameObject.AddComponent<SubmitPresses>(s => s.button = play);
    }

    static void QuickMatch()
    {
        GameModeManager.mode = GameModeManager.GameMode.QUICK_MATCH;
        GameConstants.loadMySelectedTeam();
        ControllerScript.getTeamNameInt(ControllerScript.team1);
        ControllerScript.LoadEntranceScene();
    }

    /// <summary>Enter, Space or the pad's A press the one button.</summary>
    sealed class SubmitPresses : Component
    {
        public Button button;

        protected override void Update()
        {
            if (button != null && Input.GetButtonDown(RoundUpMenuListener.SubmitButton)) button.onClick.Invoke();
        }
    }
}

using Engine;

namespace Game;

/// <summary>
/// The celebration of a won competition: the player's flag and team under the cheer, with the prize
/// dialog of the competition the return point names (the World Cup, the sudden-death run, else the
/// league) opened over it. BACK returns to the menus, landing on that competition's screen.
/// </summary>
public class PlayerCelebrationMenuListener : Component
{
    public const string TemplateName = "Menus/PlayerCelebrationMenu";
    public const string WorldCupPrize = "SubMenus/wcFinalDialog";

    // the cheer, the flag and the team above; the prize dialog below them
    static readonly RectF CheerRect = new(0, 18, 1280, 100), FlagRect = new(565, 122, 150, 100), NameRect = new(0, 224, 1280, 50);
    static readonly RectF WhatRect = new(0, 272, 1280, 40), BackRect = new(40, 620, 200, 70);
    static readonly RectF PrizeRect = new(290, 324, 700, 380);
    static readonly Color PrizeShade = new(0f, 0f, 0f, 0.3f);
    // gold and white confetti, (x, y, size) in reference pixels
    static readonly (float x, float y, float size)[] Confetti =
    {
        (140, 120, 26), (300, 520, 18), (420, 300, 14), (880, 170, 22), (1010, 540, 28), (1130, 160, 16),
        (210, 330, 12), (1060, 360, 14), (620, 560, 20), (1000, 250, 12), (90, 600, 16), (1200, 620, 20),
        (380, 250, 18), (900, 270, 16), (250, 440, 12), (1150, 450, 22),
    };

    public static PlayerCelebrationMenuListener current;

    public Image flag;
    public Text teamName, competition;
    public Button backButton;
    /// <summary>The prize dialog opened over the celebration, if its template is in the game.</summary>
    public GameObject prize;

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("PlayerCelebrationMenu", parent);
        var m = root.AddComponent<PlayerCelebrationMenuListener>();
        var t = root.transform;
        for (int i = 0; i < Confetti.Length; i++)
        {
            var (x, y, size) = Confetti[i];
            UI.Image(t, "Icons/circle", new RectF(x, y, size, size), i % 2 == 0 ? FlowLook.Gold : Color.white, "Confetti").raycastTarget = false;
        }
        MenuLook.Title(t, "CHAMPIONS!", CheerRect, 84).color = FlowLook.Gold;
        m.flag = UI.Image(t, null, FlagRect, null, "Flag");
        m.flag.preserveAspect = true;
        m.teamName = UI.Text(t, "", NameRect, 44, TextAnchor.MiddleCenter, Color.white, "TeamName");
        m.teamName.bold = true;
        m.competition = UI.Text(t, "", WhatRect, 28, TextAnchor.MiddleCenter, MenuLook.Highlight, "Competition");
        m.backButton = MenuLook.Button(t, "BACK", m.backButtonClicked, BackRect, MenuLook.Danger);
        focus.first = m.backButton;
        focus.onBack.AddListener(m.backButtonClicked);
        return root;
    }

    protected override void Awake()
    {
        current = this;
        GameConstants.loadMySelectedTeam();
        if (flag != null) flag.sprite = "Flags/" + ControllerScript.team1Name;
        if (teamName != null) teamName.text = ControllerScript.team1Name ?? "";
        if (competition != null)
            competition.text = MenuManager.state switch
            {
                MenuManager.MenuState.WORLDCUP_MENU => "WORLD CUP WINNERS",
                MenuManager.MenuState.SUDDEN_DEATH_MENU => "ALL EIGHT KNOCKED OUT",
                _ => "LEAGUE CHAMPIONS",
            };
    }

    protected override void Start()
    {
        // The prize dialog's buttons sit along the bottom, where a banner left up by the match would cover them.
        MenuLook.HideMenuBanner();
        string name = PrizeOf(MenuManager.state);
        var t = Templates.Get(name);
        if (t == null) { Debug.LogWarning($"the prize dialog '{name}' is not in the game yet"); return; }
        prize = Templates.Instantiate(t);
        // the prize sits under the cheer, which stays in view through a lighter shade
        var body = prize.transform.Find("Body")?.GetComponent<RectTransform>();
        if (body != null) body.SetRect(PrizeRect);
        var shade = prize.transform.Find("Shade")?.GetComponent<Image>();
        if (shade != null) shade.color = PrizeShade;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>The prize dialog of the competition a return point names.</summary>
    public static string PrizeOf(MenuManager.MenuState state) => state switch
    {
        MenuManager.MenuState.WORLDCUP_MENU => WorldCupPrize,
        MenuManager.MenuState.SUDDEN_DEATH_MENU => koFinalDialogueListener.TemplateName,
        _ => leaguageFinalDialogueListener.TemplateName,
    };

    public void backButtonClicked()
    {
        if (prize != null && prize.alive) return;
        ControllerScript.LoadMainMenuScene();
    }
}

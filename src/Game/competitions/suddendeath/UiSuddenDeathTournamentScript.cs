/*
 * Turns the stored sudden-death run into the ladder screen and decides where its NEXT button
 * leads. Build lays out the slots and keeps their flags, covers and names in arrays, which Awake
 * fills in after loading the run. Awake also leaves the chosen opponent in ControllerScript.team2
 * and the run's status in GameConstants.isSuddenMatchWinner; nextButtonClicked reads both to pick
 * between the next match and the reset dialog. Confirming that dialog resets the run and reloads
 * the menu scene. Start opens the prize dialog when a won run is still unpaid.
 */
using Engine;

namespace Game;

/// <summary>
/// The sudden-death ladder: eight opponents in a row, the beaten ones uncovered, the next one marked in
/// yellow, how many are beaten, and NEXT to play the next match (or, once the run is over, to reset it).
/// A completed run pays its prize here, once, with the prize dialog.
/// </summary>
public class UiSuddenDeathTournamentScript : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.suddenDeath);
    public const string WonAllText = "congratulations!!! you have knockout all the teams.";
    public const string AliveText = "knockout all the teams.";
    public const string KnockedOutText = "you are knocked out of the tournament. better luck next time";
    public const string LostResetText = "you lost the tournament. Do you want to reset current tournament?";
    public const string ResetText = "reset the tournament? all changes will be lost.";

    static readonly Color NextColor = new(1f, 0.85f, 0.2f), RingColor = new(0.2f, 0.26f, 0.36f), BeatenColor = new(0.3f, 0.8f, 0.35f);
    static readonly Color CoverColor = new(0.04f, 0.07f, 0.12f);
    const float SlotLeft = 45, SlotTop = 210, SlotWidth = 140, SlotGap = 10, FlagHeight = 94;
    static readonly RectF TitleRect = new(240, 100, 800, 70), MessageRect = new(140, 420, 1000, 60);
    static readonly RectF BeatenTextRect = new(440, 490, 300, 50), BeatenRect = new(740, 490, 100, 50);
    static readonly RectF BackRect = new(40, 620, 200, 70), NextRect = new(1020, 616, 220, 78);

    public static UiSuddenDeathTournamentScript current;

    /// <summary>
    /// Indexed by slot from 0, the first opponent to play; Build fills the entries and Awake checks
    /// each for null before touching it.
    /// </summary>
    public Image[] flags = new Image[SuddenDeathRun.Slots];
    public GameObject[] locked = new GameObject[SuddenDeathRun.Slots];
    public Text[] playerNames = new Text[SuddenDeathRun.Slots];
    public Text message, totalKOTeamsLabel;
    public Button nextBtn, backBtn;
    public HeaderMenuListener header;

    public static GameObject Open() => MenuLook.Open(r => r.suddenDeath, TemplateName);

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("suddenDeath", parent);
        var s = root.AddComponent<UiSuddenDeathTournamentScript>();
        var t = root.transform;
        s.header = HeaderMenuListener.Build(t);
        MenuLook.Title(t, "SUDDEN DEATH", TitleRect, 52);
        for (int i = 0; i < SuddenDeathRun.Slots; i++)
        {
            // Slots step by 140 + 10 = 150: slot 0 starts at 45 and slot 7 at 1095, so the row
            // ends at 1235.
            float x = SlotLeft + i * (SlotWidth + SlotGap);
            var slot = MenuLook.Panel(t, new RectF(x, SlotTop, SlotWidth, 190), "Slot" + i).transform;
            // The ring must stay the flag's first child, because Awake finds it with GetChild(0)
            // to colour it.
            var flag = UI.Image(slot, null, new RectF(10, 12, SlotWidth - 20, FlagHeight), null, "Flag");
            flag.preserveAspect = true;
            // the ring under the flag: yellow on the next match, green on the beaten ones
            UI.Panel(flag.transform, RingColor, new RectF(0, FlagHeight + 6, SlotWidth - 20, 8), "Ring").raycastTarget = false;
            s.flags[i] = flag;
            s.playerNames[i] = UI.Text(slot, "", new RectF(0, 130, SlotWidth, 44), 30, TextAnchor.MiddleCenter, Color.white, "Name");
            s.playerNames[i].bold = true;
            // Hides the flag and name until Awake switches it off. The number on it is the match
            // order, so slot 0 shows 1 although its opponent comes from list position 8.
            var cover = UI.Panel(slot, CoverColor, new RectF(6, 6, SlotWidth - 12, 178), "Cover");
            cover.cornerRadius = 12f;
            cover.raycastTarget = false;
            UI.Text(cover.transform, (i + 1).ToString(), null, 56, TextAnchor.MiddleCenter, MenuLook.Muted, "Number").bold = true;
            s.locked[i] = cover.gameObject;
        }
        s.message = UI.Text(t, "", MessageRect, 32, TextAnchor.MiddleCenter, MenuLook.Highlight, "Message");
        UI.Text(t, "TEAMS BEATEN", BeatenTextRect, 30, TextAnchor.MiddleRight, Color.white, "BeatenText").bold = true;
        s.totalKOTeamsLabel = UI.Text(t, "0", BeatenRect, 40, TextAnchor.MiddleCenter, MenuLook.Highlight, "totalKOTeamsLabel");
        s.totalKOTeamsLabel.bold = true;
        s.backBtn = MenuLook.Button(t, "BACK", s.backButtonClicked, BackRect, MenuLook.Danger);
        s.nextBtn = MenuLook.Button(t, "NEXT", s.nextButtonClicked, NextRect, MenuLook.Primary, 38);
        focus.first = s.nextBtn;
        focus.onBack.AddListener(s.backButtonClicked);
        return root;
    }

    protected override void Awake()
    {
        current = this;
        MenuManager.state = MenuManager.MenuState.SUDDEN_DEATH_MENU;
        GameModeManager.mode = GameModeManager.GameMode.SUDDEN_DEATH;
        GameConstants.loadMySelectedTeam();
        GameConstants.LoadSuddenDeathTournament();
        // The match number counts from 1 and points at the next match to play, so n - 1 opponents
        // are beaten. The last win moves it past the total: with eight matches, n = 9 means the
        // run is over.
        int n = GameConstants.suddenDeathMatchNumber;
        int total = GameConstants.suddenDeathTotalMatches;
        bool over = n > total;
        // The next opponent is uncovered along with the beaten ones: n = 3 shows slots 0 to 2 and
        // covers 3 to 7. Max keeps the first slot open if the number is below 1.
        int uncovered = over ? total : Math.Max(n, 1);
        for (int i = 0; i < SuddenDeathRun.Slots; i++)
        {
            if (locked[i] != null) locked[i].SetActive(i >= uncovered);
            string name = SuddenDeathRun.SlotName(i);
            if (flags[i] != null)
            {
                flags[i].sprite = "Flags/" + name;
                var ring = flags[i].transform.childCount > 0 ? flags[i].transform.GetChild(0).GetComponent<Image>() : null;
                // With n = 3, slots 0 and 1 are green, slot 2 is yellow and the rest keep the
                // plain colour. Once the run is over no slot is yellow, and n = 9 turns all eight
                // green.
                if (ring != null) ring.color = !over && i == n - 1 ? NextColor : i < n - 1 ? BeatenColor : RingColor;
            }
            if (playerNames[i] != null) playerNames[i].text = SuddenDeathRun.ShortName(name);
        }
        GameConstants.selectedContinent = "League";
        // past the last slot there is no next opponent: 0 says the run is complete
        ControllerScript.team2 = over ? 0 : SuddenDeathRun.TeamNumberOfSlot(Math.Clamp(n - 1, 0, SuddenDeathRun.Slots - 1));
        // A run with nothing stored counts as alive. The static is refreshed here because
        // nextButtonClicked relies on it later.
        GameConstants.isSuddenMatchWinner = Prefs.GetInt(PrefKeys.isSuddenMatchWinner, 1);
        bool alive = GameConstants.isSuddenMatchWinner == 1;
        if (message != null)
            message.text = !alive ? KnockedOutText : ControllerScript.team2 == 0 ? WonAllText : AliveText;
        // Beaten teams are one less than the match number: n = 1 gives 0, n = 9 gives 8. The clamp
        // keeps the count between 0 and the total.
        if (totalKOTeamsLabel != null) totalKOTeamsLabel.text = (Math.Clamp(n, 1, total + 1) - 1).ToString();
        Debug.Log($"sudden death ladder: match {n} of {total}, opponent {ControllerScript.team2}, alive {alive}");
        ScreenEvents.LeagueMatch(n);
    }

    /// <summary>
    /// Relies on Awake having loaded the match number that PrizeDue reads. The dialog marks the
    /// prize as paid in its own Start, so a later visit to the ladder does not open it again.
    /// </summary>
    protected override void Start()
    {
        // the celebration pays the prize; a run won but not yet paid (the game closed on the way) pays it here
        if (SuddenDeathRun.PrizeDue) koFinalDialogueListener.Open();
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so a newer ladder that has already registered
        // itself is not wiped.
        if (current == this) current = null;
    }

    public void nextButtonClicked()
    {
        Debug.Log("team2 " + ControllerScript.team2);
        bool alive = GameConstants.isSuddenMatchWinner == 1;
        // A lost run still has an opponent number above 0, so the alive check is what stops it
        // from playing on.
        if (ControllerScript.team2 > 0 && alive)
        {
            SelectEnemyPlayerScript.Open();
            MenuLook.Close(this);
            return;
        }
        // Reached when the run is lost or complete: a lost one asks with LostResetText, a complete
        // one (alive, team2 at 0) with ResetText.
        AlertDialogManager.descriptionText = ControllerScript.team2 != 0 || !alive ? LostResetText : ResetText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(AlertDialogConfirmButtonClicked);
        AlertDialogManager.Create();
    }

    public void AlertDialogConfirmButtonClicked()
    {
        Debug.Log("onclick Event recieved in button listener");
        // Clears the prize flag together with the progress, so the new run can pay its own prize.
        SuddenDeathRun.Reset();
        restartSuddenDeathTournament();
    }

    public void restartSuddenDeathTournament()
    {
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MenuManager.ReloadMenuScene();
    }

    /// <summary>
    /// Leaves the run as stored, so opening the ladder again shows the same slot.
    /// </summary>
    public void backButtonClicked()
    {
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MainMenuListener.Open();
        MenuLook.Close(this);
    }
}

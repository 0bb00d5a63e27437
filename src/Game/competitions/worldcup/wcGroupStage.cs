using Engine;

namespace Game;

/// <summary>
/// The World Cup group screen: the four group tables (one shown at a time, chosen with the group buttons),
/// the match number, NEXT to play the next group match (or, after the third, the knockouts or the loss
/// menu), BACK, and a two-tap reset. It draws a new World Cup when none is stored and restores the stored
/// one otherwise; a stored one that cannot be played is offered a reset.
/// </summary>
public class wcGroupStage : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.WorldcupMenu);
    public const string ResourceName = "Menus/wcGroupStage";
    public const string QualifiedText = "good job. you have qualified for Soccer cup knockouts !!!";
    public const string ResetLabel = "Reset All", TapAgainLabel = "Tap Again";
    public const string DamagedText = "Your World Cup could not be read back.\nStart a new World Cup?";

    static readonly RectF TitleRect = new(240, 88, 800, 56), MatchRect = new(240, 142, 800, 40);
    const float TabLeft = 240, TabTop = 192, TabWidth = 188, TabGap = 16, TabHeight = 54;
    static readonly RectF GroupRect = new(240, 254, 800, 40), TableRect = new(240, 298, 800, 300);
    const float HeadHeight = 40, RowTop = 46, RowHeight = 62, RowGap = 2;
    static readonly RectF FlagCell = new(18, 8, 70, 46), NameCell = new(104, 0, 340, 62);
    static readonly float[] CountLeft = { 470, 550, 630, 710 };
    const float CountWidth = 70;
    static readonly string[] CountHeads = { "W", "L", "D", "PTS" };
    // Reset sits beside Back, left of the banner strip that the bottom middle keeps free for.
    static readonly RectF BackRect = new(40, 620, 200, 70), ResetRect = new(256, 620, 150, 70), NextRect = new(1020, 616, 220, 78);
    static readonly Color RowColor = new(1f, 1f, 1f, 0.05f), QualifyColor = new(0.2f, 0.7f, 0.3f, 0.22f), OwnColor = MenuLook.Highlight;

    public static wcGroupStage share;
    /// <summary>First and second of each group as last shown (group A: the player's team first when it is one of them).</summary>
    public static string a1, a2, b1, b2, c1, c2, d1, d2;

    public string[] wcTeamArray;
    public List<string> wcTeamPlayerName = new();
    public Text group, matchTitleLabel, resetWC;
    /// <summary>The four rows of the shown table: flag, name and the win, loss, draw and points labels.</summary>
    public Image[] rowFlags = new Image[WorldCupRun.GroupSize];
    public Image[] rowBacks = new Image[WorldCupRun.GroupSize];
    public Text[] rowNames = new Text[WorldCupRun.GroupSize];
    public Text[,] rowCounts = new Text[WorldCupRun.GroupSize, 4];
    public Button nextButton, backButton, resetButton;
    public Button[] groupButtons = new Button[WorldCupRun.GroupCount];
    public HeaderMenuListener header;
    public string a1PlayerName, a2PlayerName;
    public int resetCount;
    /// <summary>The group shown (0 for A).</summary>
    public int shownGroup;
    /// <summary>The stored World Cup could not be played; the screen waits for the reset offer's answer.</summary>
    public bool damaged;

    public static GameObject Open() => MenuLook.Open(r => r.WorldcupMenu, TemplateName);

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("WorldcupMenu", parent);
        var s = root.AddComponent<wcGroupStage>();
        var t = root.transform;
        s.header = HeaderMenuListener.Build(t);
        MenuLook.Title(t, "WORLD CUP", TitleRect, 48);
        s.matchTitleLabel = UI.Text(t, "", MatchRect, 30, TextAnchor.MiddleCenter, MenuLook.Highlight, "matchTitleLabel");
        for (int g = 0; g < WorldCupRun.GroupCount; g++)
        {
            int shown = g;
            var at = new RectF(TabLeft + g * (TabWidth + TabGap), TabTop, TabWidth, TabHeight);
            s.groupButtons[g] = MenuLook.Button(t, "GROUP " + WorldCupRun.GroupNames[g], () => s.ShowGroup(shown), at, MenuLook.Secondary, 26);
        }
        s.group = UI.Text(t, "", GroupRect, 30, TextAnchor.MiddleLeft, Color.white, "group");
        s.group.bold = true;
        var table = MenuLook.Panel(t, TableRect, "Table").transform;
        for (int c = 0; c < CountHeads.Length; c++)
            UI.Text(table, CountHeads[c], new RectF(CountLeft[c], 0, CountWidth, HeadHeight), 24, TextAnchor.MiddleCenter, MenuLook.Muted, "Head" + CountHeads[c]).bold = true;
        UI.Text(table, "TEAM", new RectF(NameCell.x, 0, NameCell.width, HeadHeight), 24, TextAnchor.MiddleLeft, MenuLook.Muted, "HeadTeam").bold = true;
        for (int r = 0; r < WorldCupRun.GroupSize; r++)
        {
            var back = UI.Panel(table, RowColor, new RectF(8, RowTop + r * (RowHeight + RowGap), TableRect.width - 16, RowHeight), "Row" + r);
            back.cornerRadius = 10f;
            back.raycastTarget = false;
            s.rowBacks[r] = back;
            var row = back.transform;
            s.rowFlags[r] = UI.Image(row, null, FlagCell, null, "Flag");
            s.rowFlags[r].preserveAspect = true;
            s.rowNames[r] = UI.Text(row, "", NameCell, 30, TextAnchor.MiddleLeft, Color.white, "Name");
            s.rowNames[r].bold = true;
            for (int c = 0; c < CountHeads.Length; c++)
            {
                var label = UI.Text(row, "0", new RectF(CountLeft[c] - 8, 0, CountWidth, RowHeight), 30, TextAnchor.MiddleCenter, Color.white, CountHeads[c]);
                if (c == CountHeads.Length - 1) label.bold = true;
                s.rowCounts[r, c] = label;
            }
        }
        s.backButton = MenuLook.Button(t, "BACK", s.backButtonClicked, BackRect, MenuLook.Danger);
        s.resetButton = MenuLook.Button(t, ResetLabel, s.resetWorldCup, ResetRect, MenuLook.Secondary, 26, "ResetButton");
        s.resetWC = s.resetButton.GetComponentInChildren<Text>();
        s.nextButton = MenuLook.Button(t, "NEXT", s.nextButtonClicked, NextRect, MenuLook.Primary, 38);
        focus.first = s.nextButton;
        focus.onBack.AddListener(s.backButtonClicked);
        return root;
    }

    protected override void Awake()
    {
        share = this;
        GameModeManager.mode = GameModeManager.GameMode.WORLDCUP;
        MenuManager.state = MenuManager.MenuState.WORLDCUP_MENU;
        GameConstants.loadMySelectedTeam();
        Debug.Log("........ awake wc tournmament ");
        MatchBanner.Show();
        WorldCupRun.ClearPendingMatch();
        GameConstants.wcLoadWinningTeam();
        teamLineUp();
        loadtournamentTeams();
        if (damaged) return;
        groupA();
        var teams = GameConstants.wcPlayingTeams;
        foreach (var t in teams) t.playing = false;
        var playing = teams.FirstOrDefault(t => t.matchNumber == GameConstants.wcMatchNumber);
        if (playing != null) playing.playing = true;
    }

    protected override void Start()
    {
        if (damaged) OfferReset();
    }

    protected override void OnDestroy()
    {
        if (share == this) share = null;
    }

    /// <summary>The sixteen names by draw index, and their display names.</summary>
    public void teamLineUp()
    {
        wcTeamArray = WorldCupRun.TeamLineUp(WorldCupRun.Human);
        if (wcTeamPlayerName.Count < wcTeamArray.Length) wcTeamPlayerName = new List<string>(wcTeamArray);
    }

    /// <summary>Restore the stored World Cup, or draw a new one when none is stored.</summary>
    public void loadtournamentTeams()
    {
        if (!WorldCupRun.Load(out _))
        {
            damaged = true;
            // this screen asks, not the menu's general offer as well
            if (GameStorage.resetOffer != null && !GameStorage.resetOfferIsLeague) GameStorage.DismissResetOffer();
            if (matchTitleLabel != null) matchTitleLabel.text = "";
            return;
        }
        if (matchTitleLabel != null) matchTitleLabel.text = "Match # " + GameConstants.wcMatchNumber;
        if (GameConstants.wcMatchNumber == 0 && GameConstants.wcPlayingTeams.Count == 0) tournamentRandomTeamSelection();
    }

    public void tournamentRandomTeamSelection() =>
        GameConstants.wcPlayingTeams = WorldCupRun.Draw(wcTeamArray, wcTeamPlayerName);

    void OfferReset()
    {
        if (AlertDialogManager.current != null) return;
        AlertDialogManager.descriptionText = DamagedText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(StartAfresh);
        AlertDialogManager.AlertDialogCloseButtonClicked.Add(LeaveDamaged);
        AlertDialogManager.Create();
    }

    /// <summary>A new World Cup in place of the one that could not be read; the entry paid for it stands.</summary>
    void StartAfresh()
    {
        WorldCupRun.Reset(keepEntry: true);
        Open();
        MenuLook.Close(this);
    }

    void LeaveDamaged()
    {
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MainMenuListener.Open();
        MenuLook.Close(this);
    }

    // ---- the tables ----

    public void groupA() => ShowGroup(0);
    public void groupB() => ShowGroup(1);
    public void groupC() => ShowGroup(2);
    public void groupD() => ShowGroup(3);

    /// <summary>Show group g's table, best first, and note its first two.</summary>
    public void ShowGroup(int g)
    {
        if (damaged) return;
        shownGroup = g;
        var teams = GameConstants.wcPlayingTeams;
        var table = WorldCupRun.GroupTable(teams, g);
        if (group != null) group.text = "Group: " + WorldCupRun.GroupNames[g];
        for (int r = 0; r < WorldCupRun.GroupSize; r++)
        {
            var team = r < table.Count ? table[r] : null;
            if (rowFlags[r] != null) rowFlags[r].sprite = team != null ? "Flags/" + team.name : null;
            if (rowNames[r] != null)
            {
                rowNames[r].text = team?.name ?? "";
                rowNames[r].color = team != null && team.name == WorldCupRun.Human ? OwnColor : Color.white;
            }
            int[] counts = team == null ? new int[4] : new[] { team.win, team.lose, team.draw, team.pointss };
            for (int c = 0; c < counts.Length; c++)
                if (rowCounts[r, c] != null) rowCounts[r, c].text = counts[c].ToString();
            // the first two go through once the group is played
            if (rowBacks[r] != null) rowBacks[r].color = r < 2 && GameConstants.wcMatchNumber > 0 ? QualifyColor : RowColor;
        }
        for (int b = 0; b < groupButtons.Length; b++)
            if (groupButtons[b] != null) groupButtons[b].GetComponent<Image>().color = b == g ? MenuLook.Primary : MenuLook.Secondary;
        var (first, second) = WorldCupRun.Qualifiers(teams, g);
        switch (g)
        {
            case 0:
                // the player's team first when it is one of the two; otherwise the last pair stands
                if (table.Count >= 2 && (table[0].name == WorldCupRun.Human || table[1].name == WorldCupRun.Human))
                {
                    a1PlayerName = first;
                    a2PlayerName = second;
                }
                a1 = a1PlayerName;
                a2 = a2PlayerName;
                break;
            case 1: (b1, b2) = (first, second); break;
            case 2: (c1, c2) = (first, second); break;
            default: (d1, d2) = (first, second); break;
        }
    }

    // ---- buttons ----

    public void nextButtonClicked()
    {
        if (damaged || AlertDialogManager.current != null) return;
        OrboAnalysisManager.Send(a => a.CustomEvent("Group Match", "GroupMatch_", GameConstants.wcMatchNumber.ToString()));
        GameConstants.wcSavetournamentStaticVariablesValue();
        for (int g = 1; g <= WorldCupRun.GroupCount; g++) ShowGroup(g % WorldCupRun.GroupCount);
        var teams = GameConstants.wcPlayingTeams;
        if (GameConstants.wcMatchNumber < WorldCupRun.GroupMatches)
        {
            var opponent = WorldCupRun.ChooseGroupOpponent(teams);
            if (opponent == null)
            {
                Debug.LogWarning($"world cup: no group opponent left at match {GameConstants.wcMatchNumber}");
                return;
            }
            WorldCupRun.PrepareMatch(opponent.name, GameModeManager.GameMode.WORLDCUP);
            SelectEnemyPlayerScript.Open();
            MenuLook.Close(this);
            return;
        }
        if (!WorldCupRun.Qualified(teams))
        {
            wcLossMenuListener.Open();
            return;
        }
        if (GameConstants.wcknockoutMatch > 0)
        {
            AlertDialogConfirmButtonClicked();
            return;
        }
        AlertDialogManager.descriptionText = QualifiedText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(AlertDialogConfirmButtonClicked);
        AlertDialogManager.Create();
    }

    /// <summary>On to the knockouts.</summary>
    public void AlertDialogConfirmButtonClicked()
    {
        wcKnockOutStage.Open();
        MenuLook.Close(this);
    }

    public void backButtonClicked()
    {
        if (AlertDialogManager.current != null) return;
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MainMenuListener.Open();
        MenuLook.Close(this);
    }

    /// <summary>Give the World Cup up: back to the menus, a new draw (and the entry fee) next time.</summary>
    public void resetWorldCupAllSettings()
    {
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MainMenuListener.Open();
        WorldCupRun.Reset();
        resetCount = 0;
        MenuLook.Close(this);
    }

    /// <summary>Reset needs a second tap; the first only asks for it.</summary>
    public void resetWorldCup()
    {
        if (AlertDialogManager.current != null) return;
        resetCount++;
        if (resetCount < 2)
        {
            if (resetWC != null) resetWC.text = TapAgainLabel;
            return;
        }
        if (resetWC != null) resetWC.text = ResetLabel;
        resetWorldCupAllSettings();
    }
}

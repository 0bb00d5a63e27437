using Engine;

namespace Game;

/// <summary>
/// The league table: ten rows from the top of the table down (the player's row and the next opponent
/// marked), the match to play and NEXT to play it. Once the ninth match is in, the table names the
/// champion; NEXT then celebrates a title not yet collected, or offers a new season. A stored league that
/// cannot be read is refused with the offer of a new one.
/// </summary>
public class UILeaguaeLevelsMenuManager : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.UILeaguaeLevelsMenu);
    public const string NewSeasonText = "the season is over. start a new league?";
    public const string ChampionsText = "CHAMPIONS!";
    public const string DamagedText = "Your league could not be read back.\nStart a new league?";
    public const string ResetText = "reset the league? all results will be lost.";

    static readonly Color HostRow = new(0.13f, 0.42f, 0.22f, 0.95f), OpponentRow = new(0.42f, 0.33f, 0.08f, 0.95f);
    static readonly Color PlainRow = new(0.03f, 0.08f, 0.14f, 0.82f), ChampionRow = new(0.55f, 0.42f, 0.05f, 0.95f);
    static readonly RectF TitleRect = new(40, 92, 500, 60), MatchRect = new(560, 92, 680, 32), SubRect = new(560, 124, 680, 32);
    const float TableLeft = 190, TableWidth = 900, HeadTop = 160, HeadHeight = 28, RowTop = 190, RowHeight = 40, RowGap = 3;
    // columns inside a row: rank, flag, name, then the four numbers
    static readonly RectF RankCol = new(0, 0, 60, RowHeight), FlagCol = new(66, 5, 46, RowHeight - 10), NameCol = new(124, 0, 420, RowHeight);
    static readonly float[] NumberCols = { 560, 640, 720, 800 };
    const float NumberWidth = 80;
    static readonly string[] NumberHeads = { "W", "D", "L", "PTS" };
    static readonly RectF BackRect = new(40, 630, 200, 70), ResetRect = new(270, 630, 200, 70), NextRect = new(1020, 626, 220, 78);
    const int NextSize = 38, LongWordSize = 28, LongWord = 6;

    public static UILeaguaeLevelsMenuManager current;

    public Text matchTitleLabel, matchSubTitleLabel;
    public GameObject menuItemsWidget;
    /// <summary>One row per table line, from the top; each row's labels are win, draw, lose, points, name and rank.</summary>
    public GameObject[] leaguaeTeamsRankingArray = new GameObject[LeagueSeason.Teams];
    public Button nextButton, backButton, resetButton;
    public HeaderMenuListener header;
    /// <summary>The stored league could not be read: only the reset offer or BACK.</summary>
    public bool refused;

    public static GameObject Open() => MenuLook.Open(r => r.UILeaguaeLevelsMenu, TemplateName);

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root(TemplateName, parent);
        var m = root.AddComponent<UILeaguaeLevelsMenuManager>();
        var t = root.transform;
        m.header = HeaderMenuListener.Build(t);
        MenuLook.Title(t, "LEAGUE", TitleRect, 52);
        m.matchTitleLabel = UI.Text(t, "", MatchRect, 28, TextAnchor.MiddleRight, MenuLook.Highlight, "matchTitleLabel");
        m.matchTitleLabel.bold = true;
        m.matchSubTitleLabel = UI.Text(t, "", SubRect, 24, TextAnchor.MiddleRight, Color.white, "matchSubTitleLabel");
        var widget = UI.Group(t, null, "menuItemsWidget");
        m.menuItemsWidget = widget.gameObject;
        var w = widget.transform;
        var head = UI.Group(w, new RectF(TableLeft, HeadTop, TableWidth, HeadHeight), "Head").transform;
        UI.Text(head, "#", new RectF(RankCol.x, 0, RankCol.width, HeadHeight), 20, TextAnchor.MiddleCenter, MenuLook.Muted, "Rank");
        UI.Text(head, "TEAM", new RectF(NameCol.x, 0, NameCol.width, HeadHeight), 20, TextAnchor.MiddleLeft, MenuLook.Muted, "Team");
        for (int c = 0; c < NumberHeads.Length; c++)
            UI.Text(head, NumberHeads[c], new RectF(NumberCols[c], 0, NumberWidth, HeadHeight), 20, TextAnchor.MiddleCenter, MenuLook.Muted, NumberHeads[c]);
        for (int i = 0; i < LeagueSeason.Teams; i++)
        {
            var row = UI.Panel(w, PlainRow, new RectF(TableLeft, RowTop + i * (RowHeight + RowGap), TableWidth, RowHeight), "Row" + i);
            row.cornerRadius = 8f;
            row.raycastTarget = false;
            var r = row.transform;
            string[] names = { "Win", "Draw", "Lose", "Points" };
            for (int c = 0; c < names.Length; c++)
            {
                var n = UI.Text(r, "0", new RectF(NumberCols[c], 0, NumberWidth, RowHeight), 24, TextAnchor.MiddleCenter, c == 3 ? MenuLook.Highlight : Color.white, names[c]);
                n.bold = c == 3;
            }
            UI.Text(r, "", NameCol, 24, TextAnchor.MiddleLeft, Color.white, "Name").bold = true;
            UI.Text(r, (i + 1).ToString(), RankCol, 24, TextAnchor.MiddleCenter, MenuLook.Muted, "Rank").bold = true;
            UI.Image(r, null, FlagCol, null, "Flag").preserveAspect = true;
            m.leaguaeTeamsRankingArray[i] = row.gameObject;
        }
        m.backButton = MenuLook.Button(t, "BACK", m.backButtonClicked, BackRect, MenuLook.Danger);
        m.resetButton = MenuLook.Button(t, "RESET", m.resetButtonClicked, ResetRect, MenuLook.Secondary, 30, "ResetButton");
        m.nextButton = MenuLook.Button(t, "NEXT", m.nextButtonClicked, NextRect, MenuLook.Primary, NextSize);
        focus.first = m.nextButton;
        focus.onBack.AddListener(m.backButtonClicked);
        return root;
    }

    protected override void Awake()
    {
        current = this;
        GameModeManager.mode = GameModeManager.GameMode.LEAGUE;
        MenuManager.state = MenuManager.MenuState.LEAGUAE_MENU;
        GameConstants.loadMySelectedTeam();
        refused = !LeagueSeason.Load();
        Debug.Log("league match number " + GameConstants.leaguaeMatchNumber);
        if (refused)
        {
            Fill();
            OfferReset();
            return;
        }
        if (GameConstants.leaguaeMatchNumber == 0 && GameConstants.leaguaePlayingTeams.Count == 0) LeagueSeason.Draw();
        // a won season whose achievement did not get stored (the game closed at that moment) gets it now
        LeagueSeason.UnlockWinAchievement();
        Fill();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>The rows from the top of the table, the match to come and the button's word for it.</summary>
    void Fill()
    {
        var rows = refused ? new List<leaguaeTeam>() : LeagueSeason.Standings();
        var host = LeagueSeason.Host();
        var next = LeagueSeason.SeasonOver ? null : LeagueSeason.NextOpponent();
        var champions = LeagueSeason.Champions();
        for (int i = 0; i < leaguaeTeamsRankingArray.Length; i++)
        {
            var row = leaguaeTeamsRankingArray[i];
            if (row == null) continue;
            row.SetActive(i < rows.Count);
            if (i >= rows.Count) continue;
            var team = rows[i];
            var r = row.transform;
            SetText(r, "Win", team.win.ToString());
            SetText(r, "Draw", team.draw.ToString());
            SetText(r, "Lose", team.lose.ToString());
            SetText(r, "Points", team.pointss.ToString());
            SetText(r, "Name", team == next ? team.name + "   next" : team.name);
            var flag = r.Find("Flag")?.GetComponent<Image>();
            if (flag != null) flag.sprite = "Flags/" + team.name;
            var look = row.GetComponent<Image>();
            if (look != null)
                look.color = champions.Contains(team) ? ChampionRow : team == host ? HostRow : team == next ? OpponentRow : PlainRow;
        }
        int played = GameConstants.leaguaeMatchNumber;
        // a season under way may be given up; a fresh or finished one has nothing to give up
        UI.Show(resetButton, !refused && played > 0 && !LeagueSeason.SeasonOver);
        if (refused)
        {
            SetText(matchTitleLabel, "");
            SetText(matchSubTitleLabel, "");
            SetButton("NEW LEAGUE");
        }
        else if (LeagueSeason.SeasonOver)
        {
            bool won = champions.Contains(host);
            SetText(matchTitleLabel, won ? ChampionsText : "SEASON OVER");
            SetText(matchSubTitleLabel, "champion: " + string.Join(", ", champions.Select(c => c.name)));
            SetButton(LeagueSeason.TitleUnpaid ? "CELEBRATE" : "NEW LEAGUE");
        }
        else
        {
            SetText(matchTitleLabel, $"MATCH {played + 1} OF {GameConstants.leaguaeTotalMatches}");
            SetText(matchSubTitleLabel, next != null ? "next: " + next.name : "");
            SetButton("NEXT");
        }
    }

    void SetButton(string word)
    {
        var label = nextButton != null ? nextButton.GetComponentInChildren<Text>() : null;
        if (label == null) return;
        label.text = word;
        // the longer words take a smaller size to stay inside the button
        label.fontSize = word.Length > LongWord ? LongWordSize : NextSize;
    }

    static void SetText(Transform row, string label, string text) => SetText(row.Find(label)?.GetComponent<Text>(), text);

    static void SetText(Text label, string text)
    {
        if (label != null) label.text = text;
    }

    public void nextButtonClicked()
    {
        if (AlertDialogManager.current != null) return;
        if (refused) { OfferReset(); return; }
        if (LeagueSeason.SeasonOver)
        {
            GameConstants.SaveleaguaeStaticVariablesValue();
            if (LeagueSeason.TitleUnpaid) { Celebrate(); return; }
            AlertDialogManager.descriptionText = NewSeasonText;
            AlertDialogManager.enableCloseButton = true;
            AlertDialogManager.shouldShowCoinWidget = false;
            AlertDialogManager.AlertDialogConfirmButtonClicked.Add(StartNewSeason);
            AlertDialogManager.Create();
            return;
        }
        if (!LeagueSeason.PairNextMatch()) return;
        GameModeManager.mode = GameModeManager.GameMode.LEAGUE;
        SelectEnemyPlayerScript.Open();
        MenuLook.Close(this);
    }

    /// <summary>The title of a won season: the victory scene, whose dialog pays it.</summary>
    public static void Celebrate()
    {
        MenuManager.state = MenuManager.MenuState.LEAGUAE_MENU;
        ControllerScript.LoadVictoryMenuScene();
    }

    /// <summary>Give the season up: asked first, then a new draw.</summary>
    public void resetButtonClicked()
    {
        if (AlertDialogManager.current != null) return;
        AlertDialogManager.descriptionText = ResetText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(StartNewSeason);
        AlertDialogManager.Create();
    }

    void StartNewSeason()
    {
        LeagueSeason.Reset();
        Reopen();
    }

    /// <summary>The stored league cannot be played: a new one, or back to the menu with it left as stored.</summary>
    void OfferReset()
    {
        if (AlertDialogManager.current != null) return;
        AlertDialogManager.descriptionText = GameStorage.resetOffer ?? DamagedText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(AcceptReset);
        AlertDialogManager.AlertDialogCloseButtonClicked.Add(GameStorage.DismissResetOffer);
        AlertDialogManager.Create();
    }

    void AcceptReset()
    {
        GameStorage.DismissResetOffer();
        LeagueSeason.Reset();
        Reopen();
    }

    void Reopen()
    {
        if (!gameObject.alive) return;
        Open();
        MenuLook.Close(this);
    }

    public void backButtonClicked()
    {
        if (AlertDialogManager.current != null) return;
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MainMenuListener.Open();
        MenuLook.Close(this);
    }
}

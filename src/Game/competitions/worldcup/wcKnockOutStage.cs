/*
 * Lays out and runs the knockout bracket screen. Build creates the widgets once; Awake then loads
 * the stored cup and either fills the slots, title and next opponent or records why it cannot, in
 * damaged or noKnockouts. Start acts on that outcome: it moves to the group screen, offers a
 * reset, or opens the prize dialog. What the player sees and what NEXT does both follow from two
 * shared values in GameConstants: wcknockoutMatch, compared with the number of knockout matches,
 * and winningTeamName, which equals the player's team while the player is still in.
 */
using Engine;

namespace Game;

/// <summary>
/// The World Cup bracket: the eight quarter-finalists from the group tables, the semi-finalists and
/// finalists as the player's results have made them, the winner with fireworks, and NEXT to play the
/// player's next tie (or, once out or once the final is played, the loss menu or the reset). Everything is
/// rebuilt from the stored World Cup each time the screen opens; the cup prize is paid over it once.
/// </summary>
public class wcKnockOutStage : Component
{
    public const string TemplateName = nameof(InstantiateMenuManager.wcknockOuts);
    public const string ResetText = "it will reset current Soccer cup progress. Continue anyway?";
    public const string Unknown = "?";
    public const string ChampionsTitle = "CHAMPIONS", FinalLostTitle = "RUNNERS-UP", OutTitle = "KNOCKED OUT";

    static readonly RectF TitleRect = new(240, 86, 800, 56);
    /// <summary>
    /// Rows are 115 apart for slots 104 high, leaving 11 between them. The fourth row starts at 152
    /// + 3 * 115 = 497 and ends at 601, just above the buttons at 616 and 620.
    /// </summary>
    const float SlotWidth = 130, SlotHeight = 104, QuarterTop = 152, QuarterStep = 115;
    /// <summary>
    /// The right columns mirror the left ones about x = 640, so a change to one side needs its
    /// partner: 30 pairs with 1280 - 30 - 130 = 1120.
    /// </summary>
    static readonly float[] LeftColumns = { 30, 200, 370 }, RightColumns = { 1120, 950, 780 };
    static readonly RectF FlagCell = new(12, 8, 106, 62), NameCell = new(0, 72, 130, 28);
    static readonly RectF WinnerRect = new(545, 250, 190, 160), WinnerFlagCell = new(20, 34, 150, 90), WinnerNameCell = new(0, 126, 190, 32);
    static readonly RectF WinnerCaption = new(0, 4, 190, 28);
    static readonly RectF BackRect = new(40, 620, 200, 70), NextRect = new(1020, 616, 220, 78);
    const float LineWidth = 3;
    static readonly Color LineColor = new(1f, 1f, 1f, 0.35f), SlotColor = new(0.03f, 0.08f, 0.14f, 0.85f);
    static readonly Color OwnSlotColor = new(0.35f, 0.3f, 0.05f, 0.9f), WinnerColor = new(0.3f, 0.24f, 0.03f, 0.95f);

    public static wcKnockOutStage current;

    /// <summary>
    /// These arrays hold the flag images, not the slot panels. Fill reaches the name through the
    /// flag's first child and the panel through its parent.
    /// </summary>
    public Image[] qualifiers = new Image[8];
    public Image[] semiFinalist = new Image[4];
    public Image[] Finalist = new Image[2];
    public Image Winner;
    public Text WinnerLabel, titleLabel;
    public GameObject fireworks;
    public Button nextBtn, backButton;
    public HeaderMenuListener header;
    /// <summary>
    /// A null entry means the place is undecided, which Fill shows as a question mark.
    /// </summary>
    public string[] wcQualifiedTeam = new string[8], wcSemifinalTeam = new string[4], wcfinalTeam = new string[2];
    public string opponentTeam;
    /// <summary>
    /// Set in Awake when the stored cup fails to load; Start then offers the reset, and NEXT does
    /// nothing.
    /// </summary>
    public bool damaged;
    /// <summary>
    /// Set in Awake when the cup loads but its group matches are not finished; Start swaps screens,
    /// and NEXT is ignored until then.
    /// </summary>
    bool noKnockouts;

    public static GameObject Open() => MenuLook.Open(r => r.wcknockOuts, TemplateName);

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("wcknockOuts", parent);
        var s = root.AddComponent<wcKnockOutStage>();
        var t = root.transform;
        s.header = HeaderMenuListener.Build(t);
        s.titleLabel = MenuLook.Title(t, "", TitleRect, 46);
        var lines = UI.Group(t, null, "Lines").transform;
        // quarter-finals: a1 b1 c1 d1 down the left, a2 b2 c2 d2 down the right
        for (int i = 0; i < 8; i++)
        {
            bool left = i < 4;
            // The row restarts on the right side: i = 5 gives row 1, so y = 152 + 115 = 267.
            float y = QuarterTop + (i % 4) * QuarterStep;
            s.qualifiers[i] = Slot(t, "Quarter" + i, left ? LeftColumns[0] : RightColumns[0], y);
        }
        for (int i = 0; i < 4; i++)
        {
            bool left = i < 2;
            // Each semi-final slot sits halfway between the two quarter-final rows feeding it: i =
            // 1 gives 2.5 steps, y = 439.5, midway between rows 2 and 3 at 382 and 497.
            float y = QuarterTop + (i % 2 * 2 + 0.5f) * QuarterStep;
            s.semiFinalist[i] = Slot(t, "Semi" + i, left ? LeftColumns[1] : RightColumns[1], y);
        }
        // Midway between the semi-final slots at 209.5 and 439.5, so 324.5.
        float finalY = QuarterTop + 1.5f * QuarterStep;
        s.Finalist[0] = Slot(t, "Final0", LeftColumns[2], finalY);
        s.Finalist[1] = Slot(t, "Final1", RightColumns[2], finalY);
        for (int side = 0; side < 2; side++)
        {
            var cols = side == 0 ? LeftColumns : RightColumns;
            // Pair 0 joins rows 0 and 1, pair 1 joins rows 2 and 3, the same pairing the
            // semi-final slots are placed by.
            for (int pair = 0; pair < 2; pair++)
                Join(lines, cols[0], cols[1], QuarterTop + pair * 2 * QuarterStep, QuarterTop + (pair * 2 + 1) * QuarterStep, side == 0);
            Join(lines, cols[1], cols[2], QuarterTop + 0.5f * QuarterStep, QuarterTop + 2.5f * QuarterStep, side == 0);
        }
        // the sparks go off behind the winner's card, never over its flag
        s.fireworks = WorldCupFireworks.Build(t, WinnerRect).gameObject;
        var winner = UI.Panel(t, WinnerColor, WinnerRect, "Winner");
        winner.cornerRadius = 16f;
        winner.raycastTarget = false;
        UI.Text(winner.transform, "WINNER", WinnerCaption, 22, TextAnchor.MiddleCenter, MenuLook.Highlight, "Caption").bold = true;
        s.Winner = UI.Image(winner.transform, null, WinnerFlagCell, null, "WinnerFlag");
        s.Winner.preserveAspect = true;
        s.WinnerLabel = UI.Text(winner.transform, Unknown, WinnerNameCell, 26, TextAnchor.MiddleCenter, Color.white, "WinnerLabel");
        s.WinnerLabel.bold = true;
        s.backButton = MenuLook.Button(t, "BACK", s.backBtn, BackRect, MenuLook.Danger);
        s.nextBtn = MenuLook.Button(t, "NEXT", s.nextButtonClicked, NextRect, MenuLook.Primary, 38);
        focus.first = s.nextBtn;
        focus.onBack.AddListener(s.backBtn);
        return root;
    }

    /// <summary>A bracket slot: a flag with the team's name under it.</summary>
    static Image Slot(Transform parent, string name, float x, float y)
    {
        var slot = UI.Panel(parent, SlotColor, new RectF(x, y, SlotWidth, SlotHeight), name);
        slot.cornerRadius = 12f;
        slot.raycastTarget = false;
        var flag = UI.Image(slot.transform, null, FlagCell, null, "Flag");
        flag.preserveAspect = true;
        // The label is a child of the flag, so the slot-relative cell is shifted by the flag's own
        // offset: x is 0 - 12 = -12 and y is 72 - 8 = 64. It must stay the flag's first child,
        // because Fill looks it up there.
        UI.Text(flag.transform, Unknown, new RectF(NameCell.x - FlagCell.x, NameCell.y - FlagCell.y, NameCell.width, NameCell.height), 20, TextAnchor.MiddleCenter, Color.white, "Name").bold = true;
        return flag;
    }

    /// <summary>The lines from a tie's two slots to the slot of its winner in the next column.</summary>
    static void Join(Transform parent, float fromX, float toX, float topY, float bottomY, bool leftSide)
    {
        // Lines leave the edge facing the centre and enter the next slot's outer edge. Left side,
        // 30 to 200: out at 160, in at 200, bend at 180. Right side, 1120 to 950: out at 1120, in
        // at 1080, bend at 1100.
        float outX = leftSide ? fromX + SlotWidth : fromX;
        float inX = leftSide ? toX : toX + SlotWidth;
        float midX = (outX + inX) / 2;
        // Slot tops become slot centres. For rows 0 and 1 these are 204 and 319, and their middle,
        // 261.5, is the centre of the semi-final slot at 209.5.
        float top = topY + SlotHeight / 2, bottom = bottomY + SlotHeight / 2, middle = (top + bottom) / 2;
        // On the right side the bend lies left of the slot edge, so the smaller x is the start and
        // the width is taken as an absolute value.
        Line(parent, Math.Min(outX, midX), top, Math.Abs(midX - outX), LineWidth);
        Line(parent, Math.Min(outX, midX), bottom, Math.Abs(midX - outX), LineWidth);
        // The extra LineWidth carries the upright down through the thickness of the bottom line,
        // closing the corner.
        Line(parent, midX, top, LineWidth, bottom - top + LineWidth);
        Line(parent, Math.Min(midX, inX), middle, Math.Abs(inX - midX), LineWidth);
    }

    static void Line(Transform parent, float x, float y, float w, float h) =>
        UI.Panel(parent, LineColor, new RectF(x, y, w, h), "Line").raycastTarget = false;

    protected override void Awake()
    {
        current = this;
        MatchBanner.Show();
        MenuManager.state = MenuManager.MenuState.WORLDCUP_MENU;
        GameConstants.loadMySelectedTeam();
        WorldCupRun.ClearPendingMatch();
        if (!WorldCupRun.Load(out _)) damaged = true;
        else if (GameConstants.wctournamentSave != 1 || GameConstants.wcMatchNumber < WorldCupRun.GroupMatches)
        {
            // no knockouts to show yet: the group screen takes over when this one starts
            noKnockouts = true;
            // Leaves the bracket unfilled; Start replaces this screen with the group screen.
            return;
        }
        if (damaged)
        {
            damaged = true;
            // This screen makes its own offer in Start, so the pending general one is dropped,
            // unless it concerns the league.
            if (GameStorage.resetOffer != null && !GameStorage.resetOfferIsLeague) GameStorage.DismissResetOffer();
            if (fireworks != null) fireworks.SetActive(false);
            return;
        }
        string human = WorldCupRun.Human;
        if (GameConstants.wcknockoutMatch == 0)
        {
            // the first visit: the player is still in
            GameConstants.winningTeamName = human;
            // Repeated on each visit until wcknockoutMatch leaves 0. Without it a different stored
            // name would make the player look knocked out, and NEXT would open the loss menu.
            GameConstants.wcSaveWinningTeam();
            Prefs.Save();
        }
        int ko = GameConstants.wcknockoutMatch;
        var teams = GameConstants.wcPlayingTeams;
        // The order must match the slots, indexes 0 to 3 on the left and 4 to 7 on the right, and
        // the loop below needs at least eight entries.
        wcQualifiedTeam = WorldCupRun.QuarterFinalists(teams);
        for (int i = 0; i < qualifiers.Length; i++) Fill(qualifiers[i], wcQualifiedTeam[i], human);
        var sf = GameConstants.wcSFTeams;
        for (int i = 0; i < semiFinalist.Length; i++)
        {
            // The round count gates the stored list, so semi-finalists stay hidden while it is 0
            // even if the list has entries; a short list leaves the remaining slots undecided.
            wcSemifinalTeam[i] = ko >= 1 && i < sf.Count ? sf[i].name : null;
            Fill(semiFinalist[i], wcSemifinalTeam[i], human);
        }
        var fin = GameConstants.wcFinalTeams;
        for (int i = 0; i < Finalist.Length; i++)
        {
            wcfinalTeam[i] = ko >= 2 && i < fin.Count ? fin[i].name : null;
            Fill(Finalist[i], wcfinalTeam[i], human);
        }
        bool stillIn = GameConstants.winningTeamName == human;
        // Only after the last knockout match does winningTeamName count as the champion, whether
        // that is the player or the other finalist.
        string champion = ko >= WorldCupRun.KnockoutMatches ? GameConstants.winningTeamName : null;
        if (Winner != null)
        {
            Winner.sprite = champion != null ? "Flags/" + champion : null;
            Winner.color = champion != null ? Color.white : Color.clear;
        }
        if (WinnerLabel != null) WinnerLabel.text = champion ?? Unknown;
        if (champion == human) Debug.Log("winner is our team here is to apply particles ");
        if (fireworks != null) fireworks.SetActive(champion != null && champion == human);
        // Null once the player is out or the final is played. NEXT reads it only after checking
        // those same two conditions.
        opponentTeam = stillIn && ko < WorldCupRun.KnockoutMatches ? WorldCupRun.KnockoutOpponent(teams, ko) : null;
        if (titleLabel != null)
            titleLabel.text = champion != null ? (champion == human ? ChampionsTitle : FinalLostTitle)
                : stillIn ? WorldCupRun.RoundTitle(ko).ToUpperInvariant() + ": " + opponentTeam : OutTitle;
    }

    static void Fill(Image flag, string team, string human)
    {
        if (flag == null) return;
        flag.sprite = string.IsNullOrEmpty(team) ? null : "Flags/" + team;
        // a slot still to be decided shows its question mark alone
        flag.color = string.IsNullOrEmpty(team) ? Color.clear : Color.white;
        var name = flag.transform.childCount > 0 ? flag.transform.GetChild(0).GetComponent<Text>() : null;
        if (name != null)
        {
            name.text = string.IsNullOrEmpty(team) ? Unknown : team;
            name.color = team == human ? MenuLook.Highlight : Color.white;
        }
        var slot = flag.transform.parent != null ? flag.transform.parent.GetComponent<Image>() : null;
        if (slot != null) slot.color = team == human ? OwnSlotColor : SlotColor;
    }

    protected override void Start()
    {
        if (noKnockouts)
        {
            Debug.Log("world cup: the group stage is not over; the group screen instead of the bracket");
            // Opened from Start rather than Awake, where only the flag is set.
            wcGroupStage.Open();
            MenuLook.Close(this);
            return;
        }
        if (damaged)
        {
            OfferReset();
            return;
        }
        // Opens over the bracket, and NEXT stays blocked while the dialog exists.
        if (WorldCupRun.PrizeDue) wcFinalDialogue.Open();
    }

    protected override void OnDestroy()
    {
        // Another bracket may already have taken over current, and its reference must survive this
        // one's destruction.
        if (current == this) current = null;
    }

    void OfferReset()
    {
        if (AlertDialogManager.current != null) return;
        AlertDialogManager.descriptionText = wcGroupStage.DamagedText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(() =>
        {
            // Keeps the paid entry, unlike the reset after a finished cup, since the player could
            // not play this one on.
            WorldCupRun.Reset(keepEntry: true);
            wcGroupStage.Open();
            MenuLook.Close(this);
        });
        AlertDialogManager.AlertDialogCloseButtonClicked.Add(() =>
        {
            // Declining leaves the stored cup as it is and returns to the main menu.
            MenuManager.state = MenuManager.MenuState.MAIN_MENU;
            MainMenuListener.Open();
            MenuLook.Close(this);
        });
        AlertDialogManager.Create();
    }

    public void nextButtonClicked()
    {
        if (damaged || noKnockouts || AlertDialogManager.current != null || wcFinalDialogue.current != null || wcLossMenuListener.current != null) return;
        int ko = GameConstants.wcknockoutMatch;
        // Sent before the branches below, so it also counts taps made when the player is out or
        // the cup is over.
        OrboAnalysisManager.Send(a => a.CustomEvent("KO Match", "KOMatch_", ko.ToString()));
        // Tested before the round count, so a player who lost the final gets the loss menu, and
        // only a champion reaches the reset question.
        if (GameConstants.winningTeamName != WorldCupRun.Human)
        {
            wcLossMenuListener.Open();
            return;
        }
        if (ko < WorldCupRun.KnockoutMatches)
        {
            // The same game mode is passed for each knockout round, not just the quarter-final.
            WorldCupRun.PrepareMatch(opponentTeam, GameModeManager.GameMode.QUARTERFINAL);
            MenuManager.state = MenuManager.MenuState.WCKNOCKOUTS;
            SelectEnemyPlayerScript.Open();
            MenuLook.Close(this);
            return;
        }
        AlertDialogManager.descriptionText = ResetText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(AlertDialogConfirmedButtonClicked);
        AlertDialogManager.Create();
    }

    /// <summary>The World Cup is over: a new one next time.</summary>
    public void AlertDialogConfirmedButtonClicked()
    {
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        WorldCupRun.Reset();
        HeaderMenuListener.RefreshShown();
        MenuManager.ReloadMenuScene();
    }

    public void backBtn()
    {
        if (AlertDialogManager.current != null) return;
        // Back leads to the group screen, not the main menu. From there NEXT returns to the
        // bracket, skipping the qualification message once a knockout match has been counted.
        MenuManager.state = MenuManager.MenuState.WORLDCUP_MENU;
        if (fireworks != null) fireworks.SetActive(false);
        wcGroupStage.Open();
        MenuLook.Close(this);
    }
}

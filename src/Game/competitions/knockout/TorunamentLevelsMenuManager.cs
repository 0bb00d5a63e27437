/*
 * Lays out the knockout ladder and fills it from the run held in GameModeManager. Build creates
 * the widget tree and Awake finds the cells in it by child index, so the two must change together.
 * Awake also makes sure a run exists: it restores the stored one through KnockoutRun or draws a
 * new one, saves what it drew, and only then writes the rows and places the marker. From there
 * control leaves through NEXT, which hands the round number on in ControllerScript.team2, or
 * through BACK, whose confirmed dialog wipes the run.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The knockout tournament's ladder: four rounds ("Qualifying" to "Final"), each with its opponent and a
/// skill percentage once it is reached, "---" for rounds still ahead, and a marker on the current round.
/// NEXT plays the round; BACK asks whether to give the tournament up.
/// </summary>
public class TorunamentLevelsMenuManager : Component
{
    public const string TemplateName = "Menus/TournamentLevelsMenu";
    public const string QuitText = "are you sure you want to quit tournament ?";
    public const string Ahead = "---";
    /// <summary>How far left of its row's anchor the marker sits.</summary>
    const float MarkerOffset = 0.28f;
    /// <summary>Reference pixels per world unit of the marker offset.</summary>
    const float PixelsPerUnit = 100f;

    static readonly RectF TitleRect = new(240, 96, 800, 64), RoundRect = new(340, 160, 600, 50);
    /// <summary>
    /// Each row starts 78 + 12 = 90 below the one before: 230, 320, 410, 500. The fourth ends at
    /// 578, clear of the buttons that start at 616.
    /// </summary>
    const float RowLeft = 240, RowTop = 230, RowWidth = 800, RowHeight = 78, RowGap = 12;
    static readonly RectF BackRect = new(40, 620, 200, 70), NextRect = new(1020, 616, 220, 78);
    static readonly Color CoverColor = new(0.04f, 0.07f, 0.12f, 0.9f);

    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so it is null while no ladder is open.
    /// </summary>
    public static TorunamentLevelsMenuManager current;

    public GameObject arrowPointingCurrentMatch;
    public Text matchTitleLabel;
    public Transform tournamentTeamContainer;
    public Button nextButton, backButton;
    public HeaderMenuListener header;

    /// <summary>
    /// Returns null after logging an error when the template is not registered.
    /// </summary>
    public static GameObject Open()
    {
        var t = Templates.Get(TemplateName);
        if (t == null) { Debug.LogError($"menu template '{TemplateName}' is not registered"); return null; }
        return Templates.Instantiate(t);
    }

    public static GameObject Build(Transform parent)
    {
        var (root, focus) = MenuLook.Root("TournamentLevelsMenu", parent);
        var m = root.AddComponent<TorunamentLevelsMenuManager>();
        var t = root.transform;
        m.header = HeaderMenuListener.Build(t);
        MenuLook.Title(t, "KNOCKOUT TOURNAMENT", TitleRect, 48);
        m.matchTitleLabel = UI.Text(t, "", RoundRect, 34, TextAnchor.MiddleCenter, MenuLook.Highlight, "matchTitleLabel");
        var container = UI.Group(t, null, "tournamentTeamContainer").transform;
        m.tournamentTeamContainer = container;
        for (int i = 0; i < 4; i++)
        {
            // Awake relies on the order in which a row's children are added: 0 Anchor, 1 Title, 2
            // Team, 3 Skill, 4 Cover. Within Team and Skill, child 0 is the caption and child 1
            // the value.
            var row = MenuLook.Panel(container, new RectF(RowLeft, RowTop + i * (RowHeight + RowGap), RowWidth, RowHeight), "Round" + i).transform;
            // A 1 by 1 point on the row's left edge at half its height, which PlaceMarker reads to
            // find the row.
            UI.Group(row, new RectF(0, RowHeight / 2, 1, 1), "Anchor");
            UI.Text(row, "", new RectF(24, 0, 250, RowHeight), 30, TextAnchor.MiddleLeft, Color.white, "Title").bold = true;
            var name = UI.Group(row, new RectF(290, 0, 330, RowHeight), "Team").transform;
            UI.Text(name, "TEAM", new RectF(0, 4, 330, 20), 16, TextAnchor.MiddleLeft, MenuLook.Muted, "Caption");
            UI.Text(name, Ahead, new RectF(0, 20, 330, 56), 32, TextAnchor.MiddleLeft, MenuLook.Highlight, "Name").bold = true;
            var skill = UI.Group(row, new RectF(640, 0, 140, RowHeight), "Skill").transform;
            UI.Text(skill, "SKILL", new RectF(0, 4, 140, 20), 16, TextAnchor.MiddleLeft, MenuLook.Muted, "Caption");
            UI.Text(skill, Ahead, new RectF(0, 20, 140, 56), 32, TextAnchor.MiddleLeft, Color.white, "Value").bold = true;
            // Spans x 280 to 796 of the row, over the team and skill columns but not the round
            // title. Awake removes it once the round is reached.
            var cover = UI.Panel(row, CoverColor, new RectF(280, 4, 516, RowHeight - 8), "Cover");
            cover.cornerRadius = 12f;
            cover.raycastTarget = false;
        }
        var arrow = UI.Text(t, ">", new RectF(RowLeft - 60, RowTop, 50, RowHeight), 56, TextAnchor.MiddleCenter, MenuLook.Highlight, "arrowPointingCurrentMatch");
        arrow.bold = true;
        m.arrowPointingCurrentMatch = arrow.gameObject;
        m.backButton = MenuLook.Button(t, "BACK", m.backButtonClicked, BackRect, MenuLook.Danger);
        m.nextButton = MenuLook.Button(t, "NEXT", m.nextButtonClicked, NextRect, MenuLook.Primary, 38);
        // The focus group's back action shares its handler with the BACK button, so both ask
        // before quitting.
        focus.first = m.nextButton;
        focus.onBack.AddListener(m.backButtonClicked);
        return root;
    }

    protected override void Awake()
    {
        current = this;
        GameModeManager.mode = GameModeManager.GameMode.TOURNAMENT;
        MenuManager.state = MenuManager.MenuState.TOURNAMENT_MENU;
        GameConstants.loadMySelectedTeam();
        // Must come before the check for an empty run, or a stored tournament would be replaced by
        // a new draw. A stored run that fails validation is cleared in there.
        KnockoutRun.Load();
        if (GameModeManager.tournamentMatchNumber == 0 && GameModeManager.tornamentPlayingTeams.Count == 0)
        {
            GameModeManager.tournamentRandomTeamSelection();
            // Saved at once, so a restart brings back the same opponents instead of another draw.
            KnockoutRun.Save();
        }
        else if (GameModeManager.tournamentSkills.Count < GameModeManager.tornamentPlayingTeams.Count)
        {
            // Load returns early when teams are already in memory and does not look at their
            // skills, so a run with fewer skills than teams is completed here.
            GameModeManager.tournamentDrawSkills();
            KnockoutRun.Save();
        }
        int round = GameModeManager.tournamentMatchNumber;
        if (matchTitleLabel != null) matchTitleLabel.text = GameModeManager.tournamentMatchTitle(round);
        if (tournamentTeamContainer == null) return;
        for (int i = 0; i < GameModeManager.tournamentTotalMatches && i < tournamentTeamContainer.childCount; i++)
        {
            var row = tournamentTeamContainer.GetChild(i);
            SetText(row.GetChild(1), GameModeManager.tournamentMatchTitle(i));
            // Rounds count from 0. With round 1, rows 0 and 1 show their opponents, while rows 2
            // and 3 keep "---" and their covers.
            if (i > round)
            {
                SetText(row.GetChild(2).GetChild(1), Ahead);
                SetText(row.GetChild(3).GetChild(1), Ahead);
                continue;
            }
            if (row.childCount > 4) Destroy(row.GetChild(4).gameObject);
            var teams = GameModeManager.tornamentPlayingTeams;
            SetText(row.GetChild(2).GetChild(1), i < teams.Count ? teams[i] : "");
            SetText(row.GetChild(3).GetChild(1), GameModeManager.tournamentTeamsSkillLevelPercentage(i));
        }
        PlaceMarker(round);
    }

    void PlaceMarker(int round)
    {
        if (arrowPointingCurrentMatch == null || round < 0 || round >= tournamentTeamContainer.childCount) return;
        var anchor = tournamentTeamContainer.GetChild(round).GetChild(0).GetComponent<RectTransform>();
        var marker = arrowPointingCurrentMatch.GetComponent<RectTransform>();
        if (anchor == null || marker == null) return;
        var at = anchor.rect;
        var size = marker.rect;
        // Centres the marker 0.28 * 100 = 28 pixels left of the anchor. At a width of 50 its left
        // edge is 28 + 25 = 53 left of the anchor, and half its height lies above the anchor's y.
        marker.SetRect(new RectF(at.x - MarkerOffset * PixelsPerUnit - size.width / 2, at.y - size.height / 2, size.width, size.height));
    }

    static void SetText(Transform t, string text)
    {
        var label = t != null ? t.GetComponent<Text>() : null;
        if (label != null) label.text = text;
    }

    protected override void OnDestroy()
    {
        // Another ladder may have set current in its own Awake before this one is destroyed; that
        // reference must survive.
        if (current == this) current = null;
    }

    public void nextButtonClicked()
    {
        // The opponent is passed as the round number from 0, not as a name. The round's end screen
        // gets the name back with getTeamNameInt.
        ControllerScript.team2 = GameModeManager.tournamentMatchNumber;
        SelectEnemyPlayerScript.Open();
        MenuLook.Close(this);
    }

    public void backButtonClicked()
    {
        // With a dialog already up, another press would register the confirm handler again and
        // create another dialog.
        if (AlertDialogManager.current != null) return;
        AlertDialogManager.descriptionText = QuitText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        AlertDialogManager.AlertDialogConfirmButtonClicked.Add(AlertDialogConfirmButtonClicked);
        AlertDialogManager.Create();
    }

    public void AlertDialogConfirmButtonClicked()
    {
        Debug.Log("onclick Event recieved in button listener");
        QuitTournament();
    }

    /// <summary>Give the tournament up: a new draw next time, and back to the mode menu.</summary>
    public void QuitTournament()
    {
        // Clears memory and store together. If only memory were cleared, Load would bring the
        // stored run back on the next visit; if only the store were, the run in memory would go
        // on.
        KnockoutRun.Quit();
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        MainMenuListener.Open();
        MenuLook.Close(this);
    }
}

#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The world map's challenge judge, one per match or shoot-out scene. It counts the human team's goals
/// (from the controller's goal news, or as the shoot-out sets them), and once the level's target is met it
/// ends the match: 3 s later for a match challenge, 1 s later for a penalty challenge. It judges only a
/// world-map level; in any other mode it watches nothing.
///
/// Level n of a continent is judged, preset and described by slot n − 1 of <see cref="levelsArray"/>;
/// every reader goes through <see cref="LevelAt"/> so that the map, the versus screen, the pause title,
/// the clock and the judge always agree.
/// </summary>
public partial class CoreLevels : Component
{
    public const string TimeLapse = "TimeLapse", PenaltyChallenge = "PenaltyChallenge", Pass = "PASS";
    public const string ChallengeCompleteText = "Challenge Complete";
    public const float MatchEndDelay = 3f, PenaltyEndDelay = 1f;
    /// <summary>The shoot-out slots with a save target of their own.</summary>
    const int SaveOneSlot = 3, ScoreAndSaveSlot = 7;
    const int SaveOneTarget = 0, ScoreAndSaveTarget = 3;

    public static CoreLevels? instance;

    /// <summary>The human team's goals in this challenge.</summary>
    public int goals;
    public int passPerGoals;
    /// <summary>Always 0: the judge keeps no clock of its own; the status line reads the match clock.</summary>
    public float timeMatch;
    public bool shouldStartCheckingUpdate, checkForChallangeComplete;

    int shownMinutesLeft = -1;
    ScorerTimeHUD? clock;
    bool clockLookedUp;

    // ---------------------------------------------------------------- creation

    protected override void Awake()
    {
        instance = this;
        SetLevelValues();
        goals = 0;
        // Only a world-map match has a level: in any other mode the opponent's index is not a level number.
        if (!IsWorldMap) return;
        var level = CurrentLevel;
        if (level == null) return;
        level.levelUnlocked = false;
        if (level.IsPenaltyChallenge) PenaltyShootout.PlayWorldMapLevel(VariantOf(level));
    }

    /// <summary>The side the human plays in a penalty challenge.</summary>
    public static PenaltyVariant VariantOf(LevelManager.Level level) =>
        level.onlyShootPenalty ? PenaltyVariant.OnlyShoot : level.onlySavePenalty ? PenaltyVariant.OnlyKeep : PenaltyVariant.Both;

    protected override void OnEnable() => CoreGame.GoalScored += CountGoal;
    protected override void OnDisable() => CoreGame.GoalScored -= CountGoal;

    protected override void OnDestroy()
    {
        CoreGame.GoalScored -= CountGoal;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    void CountGoal(MatchGoal goal)
    {
        if (goal.ByHuman && IsWorldMap) goals++;
    }

    static bool IsWorldMap => GameModeManager.mode == GameModeManager.GameMode.WORLDMAP;

    // ---------------------------------------------------------------- the physics step

    protected override void FixedUpdate()
    {
        // A quick or league match after a visit to the map is nobody's challenge.
        if (!IsWorldMap) return;
        if (!shouldStartCheckingUpdate)
        {
            string scene = SceneManager.GetActiveScene().name ?? "";
            if (scene != SceneNames.Match && scene != SceneNames.Penalty) return;
            shouldStartCheckingUpdate = checkForChallangeComplete = true;
        }
        var level = CurrentLevel;
        if (level == null) return;
        // In the shoot-out the goals are the human side's penalties scored so far.
        if (PaneltyPlayerScript.share != null) goals = PaneltyPlayerScript.ownGoal;
        ShowStatus(level);
        if (!checkForChallangeComplete || level.levelUnlocked) return;

        if (level.IsPenaltyChallenge) JudgeShootOut(level);
        else if (level.challengeType == TimeLapse) JudgeMatch(level);
    }

    void JudgeMatch(LevelManager.Level level)
    {
        if (goals < level.matchGoal) return;
        Met(level);
        var core = CoreGame.inGame;
        if (core != null)
        {
            core.gameOver = true;
            core.showHudMenu(ChallengeCompleteText);
        }
        Invoke(nameof(gameEndController), MatchEndDelay);
    }

    void JudgeShootOut(LevelManager.Level level)
    {
        GameConstants.PenaltyChallenge = true;
        int slot = SlotOf(CurrentLevelNumber);
        bool met = goals >= level.matchGoal
            || (slot == SaveOneSlot && GameStatsScript.iSaveGoal > SaveOneTarget)
            || (slot == ScoreAndSaveSlot && GameStatsScript.iSaveGoal > ScoreAndSaveTarget && GameStatsScript.ownTeamGoals > ScoreAndSaveTarget);
        if (!met) return;
        Met(level);
        Invoke(nameof(gameEndController), PenaltyEndDelay);
    }

    static void Met(LevelManager.Level level)
    {
        level.levelUnlocked = true;
        GameConstants.matchWin = true;
        Debug.Log(ChallengeCompleteText + ": level " + CurrentLevelNumber);
    }

    /// <summary>The status line of a match challenge, written when its minute changes (so steady play makes no new text).</summary>
    void ShowStatus(LevelManager.Level level)
    {
        if (level.challengeType != TimeLapse) return;
        // Looked up once: a scene without a clock (the shoot-out) shows no status line.
        if (!clockLookedUp) { clock = World.FindObjectOfType<ScorerTimeHUD>(); clockLookedUp = true; }
        var controls = HudButtonListener.share;
        if (clock == null || controls == null) return;
        int left = MinutesLeft(clock.timeMatch);
        if (left == shownMinutesLeft) return;
        shownMinutesLeft = left;
        controls.statusUpdate(level.challengeType, passPerGoals, clock.timeMatch);
    }

    /// <summary>Whole minutes of a 90-minute match left on a clock of this many game seconds, as the status line rounds them.</summary>
    public static int MinutesLeft(float clockSeconds) => (int)MathF.Round(90f - clockSeconds / 60f, MidpointRounding.AwayFromZero);

    // ---------------------------------------------------------------- operations

    /// <summary>End the challenge now: the shoot-out's end for a penalty level, full time for a match.</summary>
    public void gameEndController()
    {
        var level = CurrentLevel;
        if (level != null && level.IsPenaltyChallenge)
        {
            // A shoot-out that has already run to its end hands over by itself: one end screen, not two.
            var taker = PaneltyPlayerScript.share;
            var shootOut = paneltyShootListener.share;
            if (taker != null && (shootOut == null || !shootOut.finished)) taker.gamefinished();
        }
        else CoreGame.inGame?.gamefinished();
        CancelInvoke(nameof(gameEndController));
    }

    /// <summary>Clear the judge and the current level's result, and leave the world map's mode.</summary>
    public static void resetValues()
    {
        resetValuesForREstartingMatch();
        GameModeManager.mode = GameModeManager.GameMode.NONE;
    }

    /// <summary>Clear the judge and the current level's result, staying in the mode (the same level is played again).</summary>
    public static void resetValuesForREstartingMatch()
    {
        var level = CurrentLevel;
        if (level != null) level.levelUnlocked = false;
        var judge = instance;
        if (judge == null) return;
        judge.goals = 0;
        judge.passPerGoals = 0;
        judge.timeMatch = 0f;
        judge.shouldStartCheckingUpdate = judge.checkForChallangeComplete = false;
        judge.CancelInvoke(nameof(gameEndController));
    }
}

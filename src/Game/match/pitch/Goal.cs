using Engine;

namespace Game;

/// <summary>
/// The trigger inside one goal. A ball entering credits the team that attacks this goal, decided by
/// the tag of its keeper reference: <see cref="Tags.ComputerGoalMarker"/> marks the computer team's goal,
/// <see cref="Tags.HumanGoalMarker"/> the human team's.
/// </summary>
public class Goal : Component
{
    const float CelebrationDelay = 0.5f;

    public GameObject goalKeeper;
    public CoreGame ingame;
    public Ball Ball;
    public GameObject gameplayHud, goalHud;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerBody.Of(other).CompareTag(Tags.Ball)) return;
        var core = ingame ?? CoreGame.inGame;
        var ball = Ball ?? Game.Ball.share;
        if (core == null || ball == null || GameModeManager.mode == GameModeManager.GameMode.TRAINING) return;
        if (core.isGoalScored) return;
        switch (core.state)
        {
            case CoreGame.InGameState.THROW_IN:
            case CoreGame.InGameState.THROW_IN_CHASING:
            case CoreGame.InGameState.THROW_IN_DOING:
            case CoreGame.InGameState.THROW_IN_DONE:
            // The ball is dead from the whistle for a corner or goal kick until the kick, and after the
            // whistle for a break. Out over the goal line it can be carried into the net from behind,
            // where no body stops a carried ball; that is no goal.
            case CoreGame.InGameState.CORNER:
            case CoreGame.InGameState.CORNER_CHASING:
            case CoreGame.InGameState.CORNER_DOING:
            case CoreGame.InGameState.CORNER_DOING_2:
            case CoreGame.InGameState.GOAL_KICK:
            case CoreGame.InGameState.GOAL_KICK_RUNNING:
            case CoreGame.InGameState.FREE_KICK:
            case CoreGame.InGameState.BREAK_TIME:
                return;
        }

        ball.owner = null;
        bool notGoalPhase = core.state != CoreGame.InGameState.GOAL;
        if (goalKeeper != null && goalKeeper.CompareTag(Tags.ComputerGoalMarker) && notGoalPhase)
        {
            core.CreditGoal(byHuman: true);
            SoundEffectManager.instance?.playGoalSound();
        }
        if (goalKeeper != null && goalKeeper.CompareTag(Tags.HumanGoalMarker) && notGoalPhase)
        {
            core.CreditGoal(byHuman: false);
            SoundEffectManager.instance?.playGoalSound();
        }
        core.timeToChangeState = 0f;

        GoalHud.totalGoals = (core.scoredbylocal ? core.score_local : core.score_visiting).ToString();
        GoalHud.flag = GoalHud.teamName = core.scoredbylocal ? ControllerScript.team1Name : ControllerScript.team2Name;
        GoalHud.score = GoalHud.ScoreLine(ControllerScript.team1Name, core.Score, ControllerScript.team2Name);
        var banner = goalHud ?? core.goalHud;
        var hud = gameplayHud ?? core.gameplayHud;
        if (banner != null) banner.SetActive(true);
        if (hud != null) hud.SetActive(false);

        core.isGoalScored = true;
        Invoke(nameof(StartCelebration), CelebrationDelay);
    }

    public void StartCelebration()
    {
        var core = ingame ?? CoreGame.inGame;
        core?.EnterPreGoal();
    }
}

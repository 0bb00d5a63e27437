/*
 * Sets the scene for each kick, shows its result and closes the shoot-out. FixedUpdate schedules
 * ChangeCameraAndBallPostion after a kick, and that starts the next turn from the tag on
 * ball.lastBallOwner. A turn start hands the ball, the camera and the shared animator to one
 * taker, then leaves the kick to a delayed call: the computer's own strike, or the panel that lets
 * the human swipe. FinishShootout sets finished, which stops further turns and kicks, and
 * waitForSeconds later opens the end screen.
 */
using System.Numerics;
using Engine;

namespace Game;

public partial class paneltyShootListener
{
    /// <summary>The turn switch: after the human's kick the computer's turn, after the computer's the human's.</summary>
    public void ChangeCameraAndBallPostion()
    {
        if (ball == null || finished || ball.lastBallOwner == null) return;
        // BeginComputerTurn clears paneltyCheck and the kick order sets it again, so this branch
        // needs a kick since the last computer turn. When the human only keeps, FixedUpdate names
        // humanTaker as last owner, which brings the computer's turn round again here.
        if (ball.lastBallOwner.CompareTag(Tags.HumanTeam) && paneltyCheck) BeginComputerTurn(firstTurn: false);
        else if (ball.lastBallOwner.CompareTag(Tags.ComputerTeam)) BeginHumanTurn(firstTurn: false);
    }

    void BeginComputerTurn(bool firstTurn)
    {
        if (!firstTurn)
        {
            Debug.Log("camera switch ");
            Show(ReadyFx, false);
            Show(GoalFx, false);
            Show(LossFx, false);
            Invoke(nameof(disableWidgets), BannerTime);
            RearmOwnKeeper();
            if (PaneltyPlayerScript.CountOponent == 0 && GameConstants.GettotalNumberOfPaneltyPlayed() <= 1) Show(GoalkeeperTutorial, true);
        }
        else
        {
            Show(tutorialScene, false);
            Show(GoalkeeperTutorial, true);
        }
        Show(myTurn, false);
        Show(aiTurn, true);
        Show(InputPanel, false);
        Show(GoalkeeperInputPanel, true);
        // A drag left from the previous turn must not choose this dive.
        GoalkeeperDive = Vector3.Zero;
        shootPressed = false;

        // kickButtonPressed refuses a ball without an owner, and FixedUpdate schedules no switch
        // while there is one.
        if (ball != null) ball.owner = computerTaker;
        if (computerTaker != null && PaneltyKickPositionOpponent != null)
        {
            var t = computerTaker.transform;
            t.position = PaneltyKickPositionOpponent.position + TakerOffsetOpponent;
            t.rotation = Mathx.Euler(0f, TakerYawOpponent, 0f);
            // Measured from the taker, so the taker moves first: -0.7 + 0.8 puts the ball 0.1 to
            // the side of the spot in X, and 1.4 along Z.
            ball?.PlaceAt(t.position + BallFromTakerOpponent);
        }
        if (!firstTurn && GoalKeeperOwn != null)
        {
            GoalKeeperOwn.transform.position = OwnKeeperPoint;
            GoalKeeperOwn.transform.rotation = Mathx.Euler(0f, OwnKeeperYaw, 0f);
        }
        PlaceCamera(CameraKeeping, CameraKeepingEuler);
        // Must be set before the delayed kick runs, since kickButtonPressed plays its clip on
        // whichever animator is held here.
        animator = computerTaker != null ? computerTaker.GetComponent<Animator>() : null;
        Invoke(nameof(kickButtonPressed), ComputerKickDelay);
        paneltyCheck = false;
    }

    void BeginHumanTurn(bool firstTurn)
    {
        Show(GoalkeeperInputPanel, false);
        RearmOpponentKeeper();
        Show(ReadyFx, true);
        Show(GoalFx, false);
        Show(LossFx, false);
        Show(aiTurn, false);
        Show(myTurn, true);
        Show(GoalkeeperTutorial, false);
        // Stays closed until enableInputPanel runs after ShootPanelDelay, so no swipe can kick
        // before then.
        Show(InputPanel, false);
        shootPressed = false;
        Invoke(nameof(disableWidgets), BannerTime);

        if (ball != null) ball.owner = humanTaker;
        if (humanTaker != null && PaneltyKickPosition != null)
        {
            var t = humanTaker.transform;
            t.position = PaneltyKickPosition.position + TakerOffset;
            t.rotation = Mathx.Euler(0f, TakerYaw, 0f);
            // X is fixed, while height and depth follow the taker: 0.1 + 0.1 puts the ball 0.2
            // above the kick spot.
            ball?.PlaceAt(new Vector3(BallX, t.position.Y + BallAboveTaker, t.position.Z + BallAheadOfTaker));
        }
        if (!firstTurn && GoalKeeperOpponent != null) GoalKeeperOpponent.transform.position = OpponentKeeperPoint;
        PlaceCamera(CameraShooting, CameraShootingEuler);
        animator = humanTaker != null ? humanTaker.GetComponent<Animator>() : null;
        Invoke(nameof(enableInputPanel), ShootPanelDelay);
        paneltyCheck = true;
    }

    void PlaceCamera(Vector3 position, Vector3 euler)
    {
        if (camera == null) return;
        camera.transform.position = position;
        camera.transform.rotation = Mathx.Euler(euler);
    }

    // ---------------------------------------------------------------- what the tally shows

    public static readonly Color Scored = new(0.2f, 0.8f, 0.3f), Missed = new(0.9f, 0.2f, 0.2f), NotTaken = new(1f, 1f, 1f, 0.6f);

    /// <summary>
    /// Colour the marker of a kick and show the score. Past the fifth kick (a knockout tie) the row starts
    /// again from its first marker, cleared.
    /// </summary>
    public void MarkKick(bool human, int kick, bool scored)
    {
        // The kick index counts from zero. With five markers, kick 5 gives i = 0, so that side's
        // row is wiped and its first marker coloured; kick 6 colours the second without wiping.
        var row = human ? Score : ScoreOponent;
        if (row != null && row.Length > 0)
        {
            int i = kick % row.Length;
            if (kick >= row.Length && i == 0) foreach (var m in row) if (m != null) m.color = NotTaken;
            if (row[i] != null) row[i].color = scored ? Scored : Missed;
        }
        // Read from the running tally, so the goal must be counted before this call.
        if (Team1Score != null) Team1Score.text = PaneltyPlayerScript.ownGoal.ToString();
        if (Team2Score != null) Team2Score.text = PaneltyPlayerScript.OpponentGoal.ToString();
    }

    public void ShowGoalEffect()
    {
        Show(ReadyFx, false);
        Show(GoalFx, true);
        SoundEffectManager.instance?.playGoalSound();
    }

    public void ShowLossEffect()
    {
        Show(ReadyFx, false);
        Show(LossFx, true);
    }

    // ---------------------------------------------------------------- the end

    /// <summary>The deciding kick has been counted: the result stands and the end screen follows 2 s later.</summary>
    public void FinishShootout(GameConstants.Winner winner)
    {
        if (finished) return;
        // Set before the panels close, because the kick, pause and panel-opening methods all test
        // it.
        finished = true;
        CancelInvoke(nameof(ChangeCameraAndBallPostion));
        CancelInvoke(nameof(kickButtonPressed));
        CancelInvoke(nameof(enableInputPanel));
        Show(InputPanel, false);
        Show(GoalkeeperInputPanel, false);
        // Stored because the delayed waitForSeconds takes no arguments and reads the winner back
        // from here.
        GameConstants.winner = winner;
        AchievementManager.RecordResult(winner);
        Invoke(nameof(waitForSeconds), PaneltyPlayerScript.EndScreenDelay);
        Show(HideCanvas, false);
    }

    /// <summary>The end screen of the mode, over a stopped game.</summary>
    public void waitForSeconds()
    {
        Show(ReadyFx, false);
        Show(GoalFx, false);
        Show(LossFx, false);
        if (HideCanvas != null)
        {
            Show(HideCanvas, false);
            // Time stops only once the end-screen delay has run out, and only when a HideCanvas is
            // assigned.
            Time.timeScale = 0f;
        }
        handedOverTo = PenaltyHandOver.Open(GameModeManager.mode, GameConstants.winner, GameConstants.matchWin);
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One penalty taker. Its kick clip's strike frame launches the ball (from the human's swipe, or from a
/// draw for the computer), and 0.85 s later the kick is tallied; the computer's fifth kick ends the shoot-out.
/// </summary>
public class PaneltyPlayerScript : Component
{
    public static PaneltyPlayerScript share;

    /// <summary>How long after the strike a kick is counted: a ball not in the net by then is a miss.</summary>
    public const float TallyDelay = 0.85f;
    /// <summary>How long after the deciding kick the end screen opens.</summary>
    public const float EndScreenDelay = 2f;
    public const float MinShotPower = 15f, MaxShotPower = 25f;
    public const float TorqueRange = 1000f;

    // the tally
    public static int ownGoal, OpponentGoal, iSave, opponentSave, Count, CountOponent;

    public Animator animator;
    public BallInPaneltyScene Ball;
    public Transform goalPosition;
    public float barPosition;
    public bool playerAnimationComplete;

    /// <summary>The velocity the last strike gave the ball (what a watcher of the kick sees leave the foot).</summary>
    public Vector3 lastShotVelocity;

    protected override void Awake()
    {
        share = this;
        animator = GetComponent<Animator>();
        Count = 0;
        CountOponent = 0;
        playerAnimationComplete = false;
    }

    /// <summary>Every count of the tally back to zero: a new shoot-out starts at 0-0.</summary>
    public static void ResetTally()
    {
        ownGoal = OpponentGoal = iSave = opponentSave = Count = CountOponent = 0;
    }

    // ---------------------------------------------------------------- the strike

    /// <summary>Strike frame of the kick clip.</summary>
    public void eventShoot()
    {
        var ball = Ball ?? BallInPaneltyScene.share;
        if (ball == null) return;
        ball.lastBallOwner = ball.owner;
        if (ball.owner != gameObject)
        {
            barPosition = 0f;
            return;
        }
        var listener = paneltyShootListener.share;
        Vector3 distance = listener != null ? listener.distance : Vector3.Zero;
        Vector3 v;
        if (CompareTag(Tags.HumanTeam))
        {
            float p = Math.Clamp(barPosition * 7f / 20f, MinShotPower, MaxShotPower);
            int up = Rng.Range(5, 7);
            v = new Vector3(-distance.X / p / 3f, up, p * transform.forward.Z);
            barPosition = 0f;
        }
        else
        {
            int a = Rng.Range(60, 70), b = Rng.Range(20, 30), up = Rng.Range(4, 6), d = Rng.Range(1, 11);
            if (d % 2 == 1) transform.rotation = Mathx.Euler(0f, transform.eulerAngles.Y + Rng.Range(-2f, 3f), 0f);
            else if (goalPosition != null)
            {
                var to = goalPosition.position - transform.position;
                to.Y = 0f;
                if (to.LengthSquared() > 1e-6f) transform.rotation = Mathx.LookRotation(to);
            }
            float s = GameConstants.ENEMY_ATTACK_VALUE / 7f * a / b;
            float sideways = PenaltyShootout.onlySavePenalty ? Rng.Range(-5, 5) : -0.5f * distance.X / s;
            v = new Vector3(sideways, up, s * transform.forward.Z);
        }
        Launch(ball, v);
        Invoke(nameof(stopAction), TallyDelay);
    }

    void Launch(BallInPaneltyScene ball, Vector3 velocity)
    {
        lastShotVelocity = velocity;
        ball.kickOpen = true;
        var rb = ball.BallRigidbody;
        if (rb == null) return;
        rb.isKinematic = false;
        rb.velocity = velocity;
        rb.AddTorque(new Vector3(Rng.Range(-TorqueRange, TorqueRange), Rng.Range(-TorqueRange, TorqueRange), Rng.Range(-TorqueRange, TorqueRange)));
        SoundEffectManager.instance?.playKickSound();
    }

    // ---------------------------------------------------------------- the tally

    /// <summary>Count the kick just taken, and end the shoot-out once it is decided.</summary>
    public void stopAction()
    {
        var ball = Ball ?? BallInPaneltyScene.share;
        var listener = paneltyShootListener.share;
        // From here on the ball is dead: whatever it enters counts for nobody.
        if (ball != null) ball.kickOpen = false;
        bool human = ball != null && ball.lastBallOwner != null ? ball.lastBallOwner.CompareTag(Tags.HumanTeam) : CompareTag(Tags.HumanTeam);
        if (human)
        {
            if (PaneltyGoal.OurGoal)
            {
                ownGoal++;
                PaneltyGoal.OurGoal = false;
                listener?.MarkKick(true, Count, true);
            }
            else
            {
                listener?.MarkKick(true, Count, false);
                animator?.SetTrigger(PenaltyTakerParams.Sad);
                listener?.ShowLossEffect();
                opponentSave++;
            }
            Count++;
        }
        else
        {
            if (PaneltyGoal.OponentGoal)
            {
                OpponentGoal++;
                PaneltyGoal.OponentGoal = false;
                listener?.MarkKick(false, CountOponent, true);
            }
            else
            {
                listener?.MarkKick(false, CountOponent, false);
                animator?.SetTrigger(PenaltyTakerParams.Sad);
                listener?.ShowLossEffect();
                iSave++;
            }
            CountOponent++;
        }
        PublishTally();

        if (PenaltyShootout.onlyShootPenalty && Count > PenaltyShootout.Kicks - 1) CountOponent = PenaltyShootout.Kicks;
        bool over = human
            ? PenaltyShootout.onlyShootPenalty && Count >= PenaltyShootout.Kicks
            : PenaltyShootout.IsOver(Count, CountOponent, ownGoal, OpponentGoal, PenaltyShootout.knockout);
        if (over && listener != null) listener.FinishShootout(ResultOf(ownGoal, OpponentGoal));

        playerAnimationComplete = true;
        animator?.SetBool(PenaltyTakerParams.KickPlaying, false);
        if (ball != null) ball.owner = null;
    }

    public static GameConstants.Winner ResultOf(int own, int other) =>
        own > other ? GameConstants.Winner.PLAYER : own < other ? GameConstants.Winner.AI : GameConstants.Winner.DRAW;

    static void PublishTally()
    {
        GameStatsScript.ownTeamGoals = ownGoal;
        GameStatsScript.otherTeamGoals = OpponentGoal;
        GameStatsScript.iSaveGoal = iSave;
        GameStatsScript.oponentSaveGoal = opponentSave;
    }

    /// <summary>The human's current kick is marked a miss, with the taker's slump and the loss effect.</summary>
    public void SadAnimation()
    {
        var listener = paneltyShootListener.share;
        listener?.MarkKick(true, Count, false);
        animator?.SetTrigger(PenaltyTakerParams.Sad);
        listener?.ShowLossEffect();
    }

    /// <summary>A world-map penalty challenge has ended (its level controller calls this).</summary>
    public void gamefinished()
    {
        SoundEffectManager.instance?.stopFinalTimeSound();
        var winner = ResultOf(ownGoal, OpponentGoal);
        GameConstants.winner = winner;
        AchievementManager.RecordResult(winner);
        PublishTally();
        paneltyShootListener.share?.Invoke(nameof(paneltyShootListener.waitForSeconds), EndScreenDelay);
    }
}

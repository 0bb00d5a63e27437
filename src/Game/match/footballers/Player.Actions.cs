/*
 * Releases the ball for passes, shots, corners and throw-ins, and picks who is to get it. The
 * state code starts a clip through PlayAction; the _event methods then give up Ball.owner, set the
 * ball's velocity and add spin. A human pass goes to the receiver GetPlayerToPass picked
 * beforehand, while the computer's is picked at the release. A corner raises headerPlayerCheck,
 * and CheckHeader, run in each footballer's physics step, spends it on one push. The animator
 * helpers at the end carry the action flag that the states wait on.
 */
using System.Numerics;
using Engine;

namespace Game;

// The footballer's actions: receivers, the release events the clips call, headers, statistics, sounds
// and the animation parameters they drive.
public partial class Player
{
    const float SpinRange = 1000f;
    const float PassMin = 14f, PassMax = 40f;
    const float BlindPassSpeed = 10f;
    const float HeaderStartRange = 5f, HeaderHitRange = 2f;
    const float StopActionDelay = 0.85f, ThrowCheckDelay = 2f;

    // ---------------------------------------------------------------- receivers

    /// <summary>The active team-mate nearest to pos among those ahead along fwd (flat), or null.</summary>
    GameObject NearestInFront(GameObject[] team, Vector3 pos, Vector3 fwd)
    {
        GameObject best = null;
        float bestSqr = float.MaxValue;
        for (int i = 0; i < team.Length; i++)
        {
            var m = team[i];
            if (m == null || m == gameObject || !m.activeInHierarchy) continue;
            Vector3 d = m.transform.position - pos;
            // A positive dot product means less than 90 degrees off the facing, so a mate exactly
            // level is left out. Past this test only nearness counts: a mate 4 m away at 80
            // degrees beats one 6 m dead ahead.
            if (Vector3.Dot(fwd, Flat(d)) <= 0f) continue;
            float sq = d.LengthSquared();
            if (sq < bestSqr) { bestSqr = sq; best = m; }
        }
        return best;
    }

    /// <summary>The nearest team-mate in front; with none in front the previous receiver stays.</summary>
    public Player GetPlayerToPass(GameObject[] team)
    {
        Vector3 pos = transform.position, fwd = Flat(transform.forward);
        var best = NearestInFront(team, pos, fwd);
        // With nobody ahead, bestCandidateCoord keeps its old value along with playerToPass, so
        // _eventPass still passes to that earlier choice. The result can be null if no receiver
        // was ever chosen.
        if (best == null) return playerToPass;
        bestCandidateCoord = Mathx.Angle(fwd, Flat(best.transform.position - pos));
        playerToPass = best.GetComponent<Player>();
        return playerToPass;
    }

    /// <summary>The nearest team-mate in front, or the centre spot when nobody is in front.</summary>
    public Transform GetPlayerToThrow(bool ownTeam)
    {
        // The side is the caller's word, not this footballer's tag: _eventThrow passes the side of
        // the taker, while position and facing are taken from this footballer.
        var team = ownTeam ? players : opponents;
        Vector3 pos = transform.position, fwd = Flat(transform.forward);
        var best = NearestInFront(team, pos, fwd);
        if (best != null)
        {
            bestCandidateCoordThrow = Mathx.Angle(fwd, Flat(best.transform.position - pos));
            playerToThrow = best.transform;
        }
        else playerToThrow = coreGame != null ? coreGame.center : null;
        return playerToThrow;
    }

    /// <summary>The taker's team-mate nearest the ball becomes the one to meet the corner.</summary>
    public void checkingBestCandidateForHeader()
    {
        if (coreGame == null || Ball == null) return;
        var team = IsHuman ? players : opponents;
        Vector3 bp = Ball.ballT.position;
        float best = 10000f;
        GameObject chosen = null;
        var taker = coreGame.candidateToThrowIn;
        for (int i = 0; i < team.Length; i++)
        {
            var m = team[i];
            if (m == null || m == gameObject || m == taker) continue;
            float d = Vector3.Distance(m.transform.position, bp);
            if (d < best) { best = d; chosen = m; }
        }
        // With no mate left after leaving out this footballer and the taker, the earlier
        // headerPlayer stays in place.
        if (chosen != null) coreGame.headerPlayer = chosen;
    }

    // ---------------------------------------------------------------- header

    void CheckHeader()
    {
        // The flag is raised by _eventCornerKick and dropped at the hit below, so a corner gives
        // at most one push, whichever footballer's check gets there first. Nothing happens while
        // the input footballer is also the ball's last owner.
        if (!GameConstants.headerPlayerCheck || Ball.inputPlayer == Ball.lastBallOwner) return;
        var headerObject = coreGame.headerPlayer;
        if (headerObject == null) return;
        var header = headerObject.GetComponent<Player>();
        float d = Vector3.Distance(Ball.ballT.position, headerObject.transform.position);
        if (d < HeaderStartRange)
        {
            // One header per corner: the clip is not restarted by every footballer's check.
            if (header != null && !header.IsPlaying(FootballerAction.Header))
                header.PlayAction(FootballerAction.Header);
            // This clears the flag of the footballer running the check, not of the header player,
            // and so ends its own FollowPassReceiver work.
            shouldGetPass = false;
        }
        if (d < HeaderHitRange)
        {
            // The speed that rises 10 units against gravity, sqrt(2gh): about 14 at 9.81. It
            // multiplies a direction that is not normalised, so the push grows with the distance
            // to the goal.
            float s = MathF.Sqrt(2f * 10f * MathF.Abs(Physics.gravity.Y));
            coreGame.hasShooted = true;
            Vector3 aim = header != null && header.goalPosition != null ? header.goalPosition.position : Ball.ballT.position;
            Vector3 dir = aim - Ball.ballT.position + new Vector3(Rng.Range(1, 4), 1f, 1f);
            Ball.BallRigidbody?.AddForce(dir * s, ForceMode.Impulse);
            GameConstants.headerPlayerCheck = false;
        }
    }

    // ---------------------------------------------------------------- release events (called by the clips)

    public void _eventPass()
    {
        UpdateGameStatsPassValues();
        if (OwnsBall)
        {
            if (GameModeManager.mode != GameModeManager.GameMode.TRAINING) playPassSound();
            Ball.owner = null;
        }

        Player receiver = null;
        if (IsHuman) receiver = playerToPass;
        else
        {
            // The computer picks by angle, not nearness: a mate 10 degrees off the facing at 30 m
            // beats one 40 degrees off at 5 m. The start value of 1000 lies above any real angle,
            // so it still stands if nobody qualified.
            bestCandidateCoord = 1000f;
            Vector3 fwd = Flat(transform.forward);
            for (int i = 0; i < opponents.Length; i++)
            {
                var m = opponents[i];
                if (m == null || m == gameObject || !m.activeInHierarchy) continue;
                if (transform.InverseTransformPoint(m.transform.position).Z <= -50f) continue;
                float a = Mathx.Angle(fwd, Flat(m.transform.position - transform.position));
                if (a < bestCandidateCoord) { bestCandidateCoord = a; receiver = m.GetComponent<Player>(); }
            }
        }

        var rb = Ball.BallRigidbody;
        if (receiver != null && bestCandidateCoord != 1000f)
        {
            FaceFlat(receiver.transform.position);
            receiver.SetState(Player_State.WAITING_FOR_PASS);
            activePlayer = receiver;
            // Starts the follow-up on the passer's side: its FollowPassReceiver watches
            // activePlayer from the next step on, while Ball.inputPlayer already names the
            // receiver.
            shouldGetPass = true;
            Ball.inputPlayer = receiver.gameObject;
            Vector3 v = receiver.transform.position - Ball.ballT.position;
            // Three times the distance, within 14 to 40: 3 m gives 14, 10 m gives 30 and 20 m
            // gives 40. At 30 a level pass leaves at 25 along the ground and 2 upward.
            float p = Math.Clamp(3f * v.Length(), PassMin, PassMax);
            Vector3 n = Mathx.SafeNormalize(v);
            if (rb != null)
            {
                rb.velocity = new Vector3(n.X * p / 1.2f, p / 15f, n.Z * p / 1.2f);
                AddRandomSpin(rb);
            }
            Ball.passingDest = receiver.gameObject;
        }
        else
        {
            Vector3 f = Flat(transform.forward);
            if (rb != null)
            {
                rb.velocity = BlindPassSpeed * new Vector3(f.X, 0.3f, f.Z);
                AddRandomSpin(rb);
            }
            // A null destination tells BallArrives that the ball was meant for nobody, so there is
            // no waiting receiver to send back to play.
            Ball.passingDest = null;
        }
        DisableNodeAnimation();
    }

    public void _eventShoot()
    {
        UpdateGameStatsAttackValues();
        var rb = Ball.BallRigidbody;
        if (OwnsBall)
        {
            Ball.owner = null;
            if (IsHuman)
            {
                Ball.hasShoot = true;
                if (barPosition > 50) PlayPowerKickSound(); else playKickSound();
                // The charge sets the pace: a bar of 60 gives 21, a full 100 gives 35, and 42 or
                // less ends at the floor of 15. The lift is drawn afterwards, for 21 between 4 and
                // 5.25.
                float p = Math.Clamp(barPosition * 7f / 20f, 15f, 35f);
                float lift = Rng.Range(4f, p * 0.25f);
                Vector3 f = Flat(transform.forward);
                if (rb != null)
                {
                    rb.velocity = new Vector3(f.X * p, lift, f.Z * p);
                    AddRandomSpin(rb);
                }
                barPosition = 0;
            }
            else
            {
                playKickSound();
                int k = Rng.Range(20, 30);
                // A larger k means a weaker shot: an attack value of 70 gives 22.5 at k 20 and 18
                // at k 25.
                float p = GameConstants.ENEMY_ATTACK_VALUE / 7f * 45f / k;
                float lift = Rng.Range(4f, p / 3f);
                if (Rng.Range(1, 11) % 2 == 1) Yaw(Rng.Range(-2f, 3f));
                else if (goalPosition != null) FaceFlat(goalPosition.position);
                Vector3 f = Flat(transform.forward);
                if (rb != null)
                {
                    rb.velocity = new Vector3(f.X * p, lift, f.Z * p);
                    AddRandomSpin(rb);
                }
            }
        }
        else barPosition = 0;

        coreGame.hasShooted = true;
        // Dropping the action flag after 0.85 s is what lets FinishShooting leave SHOOTING after
        // an ordinary shot, if the flag has not gone down sooner.
        Invoke(nameof(stopAction), StopActionDelay);
        DisableNodeAnimation();
        if (rb != null) coreGame.ballvelocity = rb.velocity;
    }

    public void _eventCornerKick()
    {
        UpdateGameStatsPassValues();
        playKickSound();
        if (OwnsBall)
        {
            if (GameModeManager.mode != GameModeManager.GameMode.TRAINING) playPassSound();
            Ball.owner = null;
            Vector3 target = coreGame.headerPlayer != null ? coreGame.headerPlayer.transform.position : Ball.ballT.position;
            // The header player sets only the strength; the direction is the taker's facing. At 24
            // m the ball leaves at 24 along the ground and 20 upward. With no header player the
            // distance is 0, which the clamp lifts to 1.
            float p = Math.Clamp(Vector3.Distance(target, Ball.ballT.position), 1f, 40f);
            Vector3 f = Flat(transform.forward);
            var rb = Ball.BallRigidbody;
            if (rb != null)
            {
                rb.velocity = new Vector3(p * f.X, p / 1.2f, p * f.Z);
                AddRandomSpin(rb);
            }
            GameConstants.headerPlayerCheck = true;
            coreGame.SetState(CoreGame.InGameState.PLAYING);
            if (coreGame.joystick != null) coreGame.joystick.SetActive(true);
            // Play resumes here, so the controller's own end of the set piece never comes: the taker
            // goes back to play now, as that end would send it.
            SetState(Player_State.MOVE_AUTOMATIC);
        }
        DisableNodeAnimation();
    }

    public void _eventThrow()
    {
        // While this flag is up, CarryThrowIn puts the ball back in the hand on each step of the
        // Throw clip, so it has to go down before the ball can fly.
        coreGame.ballTransformToHand = false;
        Ball.hasThrown = true;
        Ball.owner = null;
        var taker = coreGame.candidateToThrowIn;
        bool human = taker != null && taker.CompareTag(Tags.HumanTeam);
        var receiver = GetPlayerToThrow(human);
        Vector3 target = receiver != null ? receiver.position : Ball.ballT.position + Flat(transform.forward);
        FaceFlat(target);
        Vector3 v = target - Ball.ballT.position;
        // A human throw is stronger over the same distance: 6 m gives 30 against the computer's
        // 18, or about 13.6 and 8.2 along the ground after the division by 2.2.
        float p = Math.Clamp(v.Length() * (human ? 5f : 3f), PassMin, PassMax);
        Vector3 n = Mathx.SafeNormalize(v);
        var rb = Ball.BallRigidbody;
        if (rb != null)
        {
            rb.velocity = new Vector3(n.X * p / 2.2f, p / 15f, n.Z * p / 2.2f);
            AddRandomSpin(rb);
        }
        Ball.owner = null;
        Invoke(nameof(disableThrowCheck), ThrowCheckDelay);
    }

    public void _eventTackle() { }

    public void stopAction() => stopAnimation(FootballerParams.InAction);

    public void disableThrowCheck() { if (Ball != null) Ball.hasThrown = false; }

    public void trailOff()
    {
        var trail = Ball != null ? Ball.ballT.Find("Trail") : null;
        if (trail != null) trail.gameObject.SetActive(false);
    }

    public void resetPlayerPos() { if (coreGame != null) coreGame.SetState(CoreGame.InGameState.KICK_OFF); }

    static void AddRandomSpin(Rigidbody rb) =>
        rb.AddTorque(new Vector3(Rng.Range(-SpinRange, SpinRange), Rng.Range(-SpinRange, SpinRange), Rng.Range(-SpinRange, SpinRange)));

    void DisableNodeAnimation() { if (nodeAnimation != null) nodeAnimation.enabled = false; }

    // ---------------------------------------------------------------- statistics

    public void UpdateGameStatsPassValues()
    {
        if (IsHuman) GameStatsScript.ownTeamPasses++; else GameStatsScript.otherTeamPasses++;
    }

    public void UpdateGameStatsAttackValues()
    {
        if (IsHuman) GameStatsScript.ownTeamAttacks++; else GameStatsScript.otherTeamAttacks++;
    }

    // ---------------------------------------------------------------- sounds

    public void playPassSound() => PlayOnce(passSound);
    public void playKickSound() => PlayOnce(kickSound);
    static void PlaySlideSound() => SoundEffectManager.instance?.playSkitSound();
    static void PlayPowerKickSound() => SoundEffectManager.instance?.playPowerKickSound();

    static void PlayOnce(AudioSource source)
    {
        // A clip still sounding is left to finish rather than started over.
        if (source != null && SoundOn && !source.isPlaying) source.Play();
    }

    static bool SoundOn => ControllerScript.isSoundOn();

    // ---------------------------------------------------------------- animation parameters

    public void PlayAction(FootballerAction action) => playAnimation(FootballerParams.InAction, (float)action);

    /// <summary>Whether this action is the one playing.</summary>
    internal bool IsPlaying(FootballerAction action) =>
        animator != null && animator.GetBool(FootballerParams.InAction) && FootballerAnimator.ActionOf(animator) == action;

    /// <summary>The action flag: the kind in the action blend and the start trigger; any other flag: the blend value and the flag.</summary>
    public void playAnimation(string animName, float blendValue, float delayStop = 0f)
    {
        if (animator == null) return;
        if (animName == FootballerParams.InAction)
        {
            animator.SetFloat(FootballerParams.ActionKind, blendValue);
            animator.SetTrigger(FootballerParams.StartAction);
            // Raised here at once rather than left to the clip: on the next step FinishPassing or
            // Slide would otherwise find no action playing and end the state before it began.
            animator.SetBool(FootballerParams.InAction, true);
            return;
        }
        animator.SetFloat(FootballerParams.Blend, blendValue);
        if (animName != FootballerParams.Idle) animator.SetBool(animName, true);
    }

    public void stopAnimation(string animName)
    {
        if (animator != null && animator.GetBool(animName)) animator.SetBool(animName, false);
    }

    void SetFlag(string name, bool on)
    {
        if (animator != null && animator.GetBool(name) != on) animator.SetBool(name, on);
    }

    void SetFloat(string name, float value)
    {
        if (animator != null && animator.GetFloat(name) != value) animator.SetFloat(name, value);
    }

}

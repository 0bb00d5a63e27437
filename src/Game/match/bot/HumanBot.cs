using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Plays the human team the way a person does: it only moves the joystick axes and presses the pass (Z),
/// shoot (X, held to charge) and switch-player keys, with their named buttons, of a scripted input source. It reads the pitch to decide, never
/// writes a footballer's state.
/// </summary>
public class HumanBot : Component
{
    // Decision values of the bot's play.
    const float ShootRange = 17f, ShootAngle = 35f;
    const float PressureRange = 2.6f, TackleRange = 1.6f;
    const float MinCharge = 0.15f, MaxCharge = 0.8f, AimSpread = 6f;
    const float LaneSpread = 11f, ClearanceZone = 20f, ClearanceChance = 0.05f;
    const float KickOffDelay = 1f, SetPieceDelay = 1.2f;
    const float PassCooldown = 1.5f, PassChance = 0.3f;
    const float JockeyDistance = 3.5f, JockeySide = 2f, TackleDecisionPeriod = 1f, GoInChance = 0.15f;
    // Control stays with the steered footballer while a direction is held, so the bot switches by key
    // when a team-mate is this much nearer the ball, and not again for a moment.
    const float SwitchMargin = 2f, SwitchCooldown = 0.8f;

    public ScriptedInput input;
    /// <summary>
    /// The bot's own draws: a person's whims are not the game's, so a match replayed from the inputs the
    /// bot gave (without the bot) draws the same numbers from the game's stream as the match it played.
    /// </summary>
    public RandomStream rng;
    /// <summary>Continue from the half-time summary screen after this many seconds of the break.</summary>
    public bool resumeAfterHalfTime = true;
    public float halfTimePause = 3f;
    /// <summary>Also continue from the full-time summary (a demo that plays match after match; keep the bot across loads).</summary>
    public bool continueAfterFullTime;

    Vector3 shotTarget;
    GameObject lastOwnBall;
    float lane, holdShoot = -1f, shootHeld, passHeldFor, waitInPhase, sinceLastPass = 10f, breakTime, sinceTackleChoice, sinceSwitch;
    bool goingIn;
    CoreGame.InGameState lastPhase;

    protected override void Awake()
    {
        input ??= Input.source as ScriptedInput;
        rng ??= new RandomStream(Rng.Seed ^ 0x5EED);
    }

    protected override void Update()
    {
        var core = CoreGame.inGame;
        var ball = Ball.share;
        if (input != null && core == null && continueAfterFullTime)
        {
            if (paneltyShootListener.share != null && !paneltyShootListener.share.finished) TakePenalties(paneltyShootListener.share);
            else WalkMenus();
            return;
        }
        if (input == null || core == null || ball == null) return;
        float dt = Time.deltaTime;
        if (dt <= 0f)
        {
            // Time stands still under a dialog (a rating prompt, an offer): a demo closes it and plays on.
            if (continueAfterFullTime) CloseDialog();
            return;
        }

        if (core.state != lastPhase) { waitInPhase = 0f; lastPhase = core.state; }
        else waitInPhase += dt;
        sinceLastPass += dt;

        bool pass = false;
        float h = 0f, v = 0f;
        switch (core.state)
        {
            case CoreGame.InGameState.PREPARE_TO_KICK_OFF:
                ReleaseShoot();
                pass = waitInPhase > KickOffDelay && HumanHasKickOff(ball);
                break;
            case CoreGame.InGameState.CORNER_CHASING:
            case CoreGame.InGameState.THROW_IN_CHASING:
                ReleaseShoot();
                pass = waitInPhase > SetPieceDelay;
                break;
            case CoreGame.InGameState.PLAYING:
                OpenPlay(core, ball, dt, ref h, ref v, ref pass);
                break;
            case CoreGame.InGameState.BREAK_TIME:
                ReleaseShoot();
                ResumeSecondHalf(core, dt);
                break;
            default:
                ReleaseShoot();
                break;
        }
        if (core.state != CoreGame.InGameState.BREAK_TIME) breakTime = 0f;

        // A tap is a press held for a couple of frames so the step in between sees it.
        if (pass) passHeldFor = 0.05f;
        HoldPass(passHeldFor > 0f);
        passHeldFor -= dt;
        input.SetAxis("Horizontal", h);
        input.SetAxis("Vertical", v);
    }

    void OpenPlay(CoreGame core, Ball ball, float dt, ref float h, ref float v, ref bool pass)
    {
        var me = ball.inputPlayer != null ? ball.inputPlayer.GetComponent<Player>() : null;
        if (me == null) { ReleaseShoot(); return; }
        Vector3 pos = me.transform.position;
        Vector3 ballPos = ball.ballT.position;

        if (ball.owner == me.gameObject)
        {
            Vector3 goal = me.goalPosition != null ? me.goalPosition.position : pos + Mathx.Forward * 10f;
            Vector3 toGoal = Flat(goal - pos);
            float dist = toGoal.Length();
            float angle = Mathx.Angle(Flat(me.transform.forward), toGoal);

            if (holdShoot >= 0f)
            {
                // Charging: keep the key down for the chosen time, then let go to shoot.
                shootHeld += dt;
                HoldShoot(true);
                if (shootHeld >= holdShoot) ReleaseShoot();
                Steer(Flat(shotTarget - pos), ref h, ref v);
                return;
            }

            if (ball.owner != lastOwnBall)
            {
                // A new possession: pick the lane this run goes up before cutting in.
                lastOwnBall = ball.owner;
                lane = rng.Range(-LaneSpread, LaneSpread);
            }
            Vector3 laneTarget = new(lane, 0f, goal.Z * 0.55f);
            bool cutIn = MathF.Abs(pos.Z - goal.Z) < MathF.Abs(goal.Z) * 0.6f;
            Vector3 dir = cutIn ? toGoal : Flat(laneTarget - pos);
            if (dist < ShootRange && angle < ShootAngle)
            {
                // Somewhere across the goal mouth, sometimes past a post, as a person would.
                StartShot(goal + new Vector3(rng.Range(-AimSpread, AimSpread), 0f, 0f), pos, ref h, ref v);
                return;
            }
            var presser = NearestOpponent(pos, out float pressDist);
            float fromOwnGoal = MathF.Abs(pos.Z + goal.Z);
            if (presser != null && pressDist < PressureRange && fromOwnGoal < ClearanceZone && rng.value < ClearanceChance)
            {
                // Deep in its own half and pressed: clear it up the line.
                float touchLine = pos.X >= 0f ? 1f : -1f;
                StartShot(pos + new Vector3(touchLine * 12f, 0f, MathF.Sign(goal.Z) * 8f), pos, ref h, ref v);
                return;
            }
            if (presser != null && pressDist < PressureRange)
            {
                // Under pressure: now and then a pass to the team-mate in front, otherwise a swerve.
                if (me.playerToPass != null && sinceLastPass > PassCooldown)
                {
                    sinceLastPass = 0f;
                    if (rng.value < PassChance) { pass = true; return; }
                }
                Vector3 away = Mathx.SafeNormalize(Flat(pos - presser.transform.position));
                dir = Mathx.SafeNormalize(toGoal) + away * 0.8f;
            }
            Steer(dir, ref h, ref v);
            return;
        }

        ReleaseShoot();
        sinceSwitch += dt;
        if (sinceSwitch > SwitchCooldown && ShouldSwitch(core, ball, me))
        {
            sinceSwitch = 0f;
            input.TapButton(HudButtonListener.SwitchButton);
        }
        Vector3 toBall = Flat(ballPos - pos);
        if (ball.owner != null && ball.owner.CompareTag(Tags.ComputerKeeper))
        {
            // Their keeper has it: drop back and let him play it out.
            Vector3 fallBack = Flat(new Vector3(ballPos.X * 0.5f, 0f, ballPos.Z * 0.45f) - pos);
            if (fallBack.Length() > 1f) Steer(fallBack, ref h, ref v);
            return;
        }
        bool computerHasIt = ball.owner != null && ball.owner.CompareTag(Tags.ComputerTeam);
        if (!computerHasIt)
        {
            if (toBall.LengthSquared() > 0.01f) Steer(toBall, ref h, ref v);
            return;
        }
        // Defending: stay goal-side of the carrier and go in for a tackle only now and then.
        Vector3 ownGoal = me.goalPosition != null ? new Vector3(0f, 0f, -me.goalPosition.position.Z) : Vector3.Zero;
        // The bot leaves the carrier a lane: it stands off to one side of the line to its goal.
        Vector3 back = Mathx.SafeNormalize(Flat(ownGoal - ballPos));
        Vector3 side = new(back.Z, 0f, -back.X);
        Vector3 guard = ballPos + back * JockeyDistance + side * JockeySide;
        Vector3 toGuard = Flat(guard - pos);
        sinceTackleChoice += dt;
        if (goingIn || toGuard.Length() < 0.6f) Steer(toBall, ref h, ref v);
        else Steer(toGuard, ref h, ref v);
        if (sinceTackleChoice > TackleDecisionPeriod)
        {
            sinceTackleChoice = 0f;
            goingIn = rng.value < GoInChance;
        }
        if (goingIn && toBall.Length() < TackleRange && Vector3.Dot(Flat(me.transform.forward), Mathx.SafeNormalize(toBall)) > 0.7f)
        {
            pass = true;
            goingIn = false;
        }
    }

    /// <summary>Shots the bot has wound up and let go (whether or not they left the foot).</summary>
    public int shotsTaken;

    void StartShot(Vector3 target, Vector3 from, ref float h, ref float v)
    {
        shotsTaken++;
        shotTarget = target;
        holdShoot = rng.Range(MinCharge, MaxCharge);
        shootHeld = 0f;
        HoldShoot(true);
        Steer(Flat(target - from), ref h, ref v);
    }

    void ResumeSecondHalf(CoreGame core, float dt)
    {
        breakTime += dt;
        if (continueAfterFullTime && !core.shouldDisplaySummary)
        {
            // Full time: the summary comes 2 s after the whistle; press CONTINUE once it is up, then the
            // first button of each screen after it (collect the coins, back from the end screen).
            if (breakTime > halfTimePause && EndScreen.AnyOpen) { breakTime = 0f; PressSubmit(); }
            return;
        }
        if (!resumeAfterHalfTime || !core.shouldDisplaySummary || core.bFirstHalf != 2) return;
        if (breakTime > halfTimePause)
        {
            breakTime = 0f;
            // Press CONTINUE on the summary screen with the key a player uses; with no screen, resume by hand.
            var summary = RoundUpMenuListener.current;
            if (summary != null) { PressSubmit(); return; }
            core.isHalfTime = true;
            core.SetupGameAfterHalf();
        }
    }

    /// <summary>Real seconds between two presses of Enter on the menus.</summary>
    const float MenuPressEvery = 0.6f;
    float sinceMenuPress;

    /// <summary>
    /// Between matches of a demo: Enter on whatever the menus focus (play, quick match, kick-off) leads to the
    /// next match. The gym that greets a new player is left by its back key, with the team it has.
    /// </summary>
    void WalkMenus()
    {
        sinceMenuPress += Time.unscaledDeltaTime;
        if (sinceMenuPress < MenuPressEvery || FocusGroup.listening == null) return;
        sinceMenuPress = 0f;
        bool inGym = FocusGroup.listening.gameObject.GetComponent<UiPlayerGymMenuScript>() != null;
        input.TapKey(inGym ? KeyCode.Escape : KeyCode.Return);
    }

    /// <summary>
    /// A shoot-out, as a person with the keys plays it: on our kick a push of the stick to a side, then
    /// the shoot button; on theirs a dive to a side. One move per menu-press beat.
    /// </summary>
    void TakePenalties(paneltyShootListener shootout)
    {
        sinceMenuPress += Time.unscaledDeltaTime;
        if (sinceMenuPress < MenuPressEvery) return;
        sinceMenuPress = 0f;
        float side = rng.value < 0.5f ? -1f : 1f;
        if (shootout.ShootingOpen)
        {
            if (input.GetAxis(PenaltyControls.Horizontal) == 0f) input.SetAxis(PenaltyControls.Horizontal, side * 0.3f);
            else { input.SetAxis(PenaltyControls.Horizontal, 0f); input.TapButton(HudButtonListener.ShootButton); }
        }
        else if (shootout.KeepingOpen && input.GetAxis(PenaltyControls.Horizontal) == 0f) input.SetAxis(PenaltyControls.Horizontal, side);
        else input.SetAxis(PenaltyControls.Horizontal, 0f);
        // Once the shoot-out hands over, its end screens take Enter as the match's do.
        if (EndScreen.AnyOpen) PressSubmit();
    }

    /// <summary>The back key on whatever dialog holds the focus, at the pace of the menu presses.</summary>
    void CloseDialog()
    {
        sinceMenuPress += Time.unscaledDeltaTime;
        if (sinceMenuPress < MenuPressEvery || FocusGroup.listening == null) return;
        sinceMenuPress = 0f;
        input.TapKey(KeyCode.Escape);
    }

    // Enter, as the keyboard gives it: the key and the named button together, for one frame.
    void PressSubmit()
    {
        input.TapKey(KeyCode.Return);
        input.TapButton(RoundUpMenuListener.SubmitButton);
    }

    /// <summary>Without the ball, a team-mate clearly nearer to it than the steered footballer.</summary>
    static bool ShouldSwitch(CoreGame core, Ball ball, Player me)
    {
        if (ball.owner != null && (ball.owner.CompareTag(Tags.HumanTeam) || ball.owner.CompareTag(Tags.HumanKeeper))) return false;
        Vector3 b = ball.ballT.position;
        float mine = Flat(me.transform.position - b).Length();
        var team = core.players;
        for (int i = 0; i < team.Count; i++)
        {
            var go = team[i];
            if (go == null || go == me.gameObject || !go.activeInHierarchy) continue;
            var p = go.GetComponent<Player>();
            if (p != null && p.temporallyUnselectable) continue;
            if (Flat(go.transform.position - b).Length() + SwitchMargin < mine) return true;
        }
        return false;
    }

    bool HumanHasKickOff(Ball ball) => ball.owner != null && ball.owner.CompareTag(Tags.HumanTeam);

    void ReleaseShoot()
    {
        holdShoot = -1f;
        shootHeld = 0f;
        HoldShoot(false);
    }

    // The keyboard gives the key and the named button together; so does the bot.
    void HoldShoot(bool down)
    {
        input.SetKey(KeyCode.X, down);
        input.SetButton("Shoot", down);
    }

    void HoldPass(bool down)
    {
        input.SetKey(KeyCode.Z, down);
        input.SetButton("Pass", down);
    }

    static GameObject NearestOpponent(Vector3 pos, out float dist)
    {
        dist = float.MaxValue;
        GameObject best = null;
        var core = CoreGame.inGame;
        var list = core.opponents;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o == null || !o.activeInHierarchy) continue;
            float d = Flat(o.transform.position - pos).Length();
            if (d < dist) { dist = d; best = o; }
        }
        return best;
    }

    /// <summary>Joystick deflection that makes the footballer run along a world direction, whatever the camera.</summary>
    static void Steer(Vector3 worldDir, ref float h, ref float v)
    {
        var cam = Camera.main;
        Vector3 r = cam != null ? Flat(cam.transform.right) : Mathx.Right;
        Vector3 f = cam != null ? Flat(cam.transform.forward) : Mathx.Forward;
        float det = r.X * f.Z - r.Z * f.X;
        if (MathF.Abs(det) < 1e-5f) { r = Mathx.Right; f = Mathx.Forward; det = 1f; }
        Vector3 d = Mathx.SafeNormalize(Flat(worldDir));
        float a = (d.X * f.Z - d.Z * f.X) / det;
        float b = (r.X * d.Z - r.Z * d.X) / det;
        float m = MathF.Max(MathF.Abs(a), MathF.Abs(b));
        if (m < 1e-5f) return;
        h = a / m;
        v = b / m;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

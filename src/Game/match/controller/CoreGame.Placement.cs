/*
 * Stands both teams on their formation points and carries each restart forward through the shared
 * state field: a step does its work, then writes the state that the next step belongs to. Corners
 * and free kicks share the path from StartSetPiece to FinishSetPiece, while goal kicks and
 * throw-ins have their own. The taker of a corner, free kick or throw-in is kept in
 * candidateToThrowIn. The ball is made kinematic while it waits, and a later step has to free it.
 * A restart that finds no taker or no spot falls back to open play.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The match controller's placements (start of a half, kick-off, corner, the half-time swap) and the
/// restart sequences that run in its restart phases. A restart is taken by one footballer, the taker;
/// the human's taker waits for a button, the computer's for a timer.
/// </summary>
public partial class CoreGame
{
    /// <summary>
    /// Distance of a keeper's home line from the middle of the pitch at Z 0; the two keepers stand
    /// at plus and minus this value.
    /// </summary>
    public const float KeeperLineZ = 25f;
    const float GoalKickWait = 1f;
    const float GoalKickSpeed = 16f, GoalKickLift = 7f;
    // How much longer a keeper standing for the goal kick may take before the ball is kicked for it.
    const float GoalKickKeeperGrace = 3f;

    /// <summary>
    /// Counts down from GoalKickWait and runs on below zero, where it measures how long a standing
    /// keeper has gone past its time.
    /// </summary>
    float goalKickTimer;

    // ---------------------------------------------------------------- formations

    enum FormationKind { Initial, KickOff, Corner }

    /// <summary>
    /// The two formation objects of a kind: the scene's own tagged ones in the first half, otherwise fresh
    /// copies of the templates (used the other way round in the second half, where the ends are swapped).
    /// </summary>
    void FindFormations(FormationKind kind, out GameObject own, out GameObject other)
    {
        string ownTag, otherTag;
        Template ownT, otherT;
        // The menu's registry may be absent, so each template can also be looked up in the
        // catalogue by the name of its field. Renaming one of those fields therefore changes the
        // key that is looked up.
        var reg = InstantiateMenuManager.mInstance;
        switch (kind)
        {
            case FormationKind.Initial:
                ownTag = Tags.InitialHumanFormation; otherTag = Tags.InitialComputerFormation;
                ownT = reg?.Set1PlayerTeamPositions ?? FormationTemplate(nameof(InstantiateMenuManager.Set1PlayerTeamPositions));
                otherT = reg?.Set1OppnentTeamPositions ?? FormationTemplate(nameof(InstantiateMenuManager.Set1OppnentTeamPositions));
                break;
            case FormationKind.KickOff:
                ownTag = Tags.KickOffHumanFormation; otherTag = Tags.KickOffComputerFormation;
                ownT = reg?.KickOffPlayerTeamPositions ?? FormationTemplate(nameof(InstantiateMenuManager.KickOffPlayerTeamPositions));
                otherT = reg?.KickOffOppnentTeamPositions ?? FormationTemplate(nameof(InstantiateMenuManager.KickOffOppnentTeamPositions));
                break;
            default:
                ownTag = Tags.CornerHumanFormation; otherTag = Tags.CornerComputerFormation;
                ownT = reg?.CornerKickPositionPlayers ?? FormationTemplate(nameof(InstantiateMenuManager.CornerKickPositionPlayers));
                otherT = reg?.CornerKickPositionOpponents ?? FormationTemplate(nameof(InstantiateMenuManager.CornerKickPositionOpponents));
                break;
        }

        own = GameObject.FindWithTag(ownTag);
        other = GameObject.FindWithTag(otherTag);
        if (bFirstHalf == 2)
        {
            // The scene's own formations describe the first half: after the swap only the templates fit.
            Discard(own);
            Discard(other);
            own = other = null;
            (ownT, otherT) = (otherT, ownT);
        }
        // Without a template the result stays null, and Slot then gives no points, so the
        // footballers stay where they are. The caller owns both objects and must discard them
        // after reading.
        if (own == null) own = ownT != null ? Templates.Instantiate(ownT) : null;
        if (other == null) other = otherT != null ? Templates.Instantiate(otherT) : null;
    }

    static Template FormationTemplate(string field) => Templates.Get(TemplateCatalog.FormationPrefix + field);

    /// <summary>Read once, then gone: hidden at once so a second search in this frame cannot find it.</summary>
    static void Discard(GameObject formation)
    {
        if (formation == null) return;
        formation.SetActive(false);
        Destroy(formation);
    }

    /// <summary>
    /// Gives null for a missing formation or an index past its last point. Callers skip that
    /// footballer, so a formation may have fewer points than the team has members.
    /// </summary>
    static Transform Slot(GameObject formation, int i) =>
        formation != null && i < formation.transform.childCount ? formation.transform.GetChild(i) : null;

    /// <summary>
    /// The slot must not be null. A point that carries no role counts as midfield.
    /// </summary>
    static Player.TypePlayer RoleOf(Transform slot)
    {
        var s = slot.GetComponent<FormationSlot>();
        return s != null ? s.type : Player.TypePlayer.MIDDLER;
    }

    /// <summary>
    /// Stores home positions, roles and acceleration but moves nobody. Roster index and child index
    /// are paired, so the order of the points in a formation decides which footballer gets which
    /// role.
    /// </summary>
    public void SetInitialPositions()
    {
        FindFormations(FormationKind.Initial, out var own, out var other);
        for (int i = 0; i < teamPlayersLimit && i < players.Count; i++)
        {
            var slot = Slot(own, i);
            var p = PlayerOf(players[i]);
            if (slot == null || p == null) continue;
            p.initialPosition = slot.position;
            p.type = RoleOf(slot);
            p.accelerationValue = p.type switch
            {
                Player.TypePlayer.ATTACKER => 3f,
                Player.TypePlayer.MIDDLER => 2.5f,
                _ => 2f,
            };
        }
        for (int i = 0; i < teamOpponentLimit && i < opponents.Count; i++)
        {
            var slot = Slot(other, i);
            var p = PlayerOf(opponents[i]);
            if (slot == null || p == null) continue;
            p.initialPosition = slot.position;
            p.type = RoleOf(slot);
            // A computer midfielder gets 2 here, where a human one gets 2.5.
            p.accelerationValue = p.type == Player.TypePlayer.ATTACKER ? 3f : 2f;
        }
        Discard(own);
        Discard(other);
    }

    public void SetKickOffPositions()
    {
        Time.timeScale = 1f;
        timeToKickOff = KickOffCountdown;
        FindFormations(FormationKind.KickOff, out var own, out var other);
        for (int i = 0; i < teamPlayersLimit && i < players.Count; i++) StandOn(players[i], Slot(own, i), false);
        // The whole computer roster is walked without a limit; those beyond the last point get a
        // null slot and are left alone. The points are used unmirrored, since FindFormations
        // already accounts for the half.
        for (int i = 0; i < opponents.Count; i++) StandOn(opponents[i], Slot(other, i), false);
        passed = FirstActive(players, 0, null);
        passer = PlayerAt(players, 1);
        passer_opponent = FirstActive(opponents, 0, null);
        Discard(own);
        Discard(other);
    }

    /// <summary>
    /// Serves corners and free kicks. It moves the taker along with everyone else, so callers put
    /// the taker on the spot afterwards. For a free kick, FreeKickInfo and freekickSource must be
    /// set before the call, because AtSetPieceEnd reads them.
    /// </summary>
    public void SetCornerKickPositions()
    {
        FindFormations(FormationKind.Corner, out var own, out var other);
        for (int i = 0; i < teamPlayersLimit && i < players.Count; i++) StandOn(players[i], Slot(own, i), true);
        for (int i = 0; i < teamPlayersLimit && i < opponents.Count; i++) StandOn(opponents[i], Slot(other, i), true);
        // The search starts at index 1 and skips the footballer already in passed. Footballers are
        // told apart by name here, so two with the same name would both be skipped.
        passer = FirstActive(players, 1, passed != null ? passed.name : null);
        passer_opponent = FirstActive(opponents, 0, null);
        passed_opponent = FirstActive(opponents, 1, passer_opponent != null ? passer_opponent.name : null);
        Discard(own);
        Discard(other);
    }

    /// <summary>Put a footballer on a formation point (keeping its own height), facing the ball, waiting for play.</summary>
    void StandOn(GameObject go, Transform slot, bool atSetPieceEnd)
    {
        // Without a slot or a Player nothing changes, not even the state. The move comes before
        // FaceBall because the direction to the ball depends on the new place.
        var p = PlayerOf(go);
        if (slot == null || p == null) return;
        Vector3 at = slot.position;
        if (atSetPieceEnd) at = AtSetPieceEnd(at);
        go.transform.position = new Vector3(at.X, go.transform.position.Y, at.Z);
        FaceBall(go);
        p.SetState(Player.Player_State.PREPARE_TO_KICK_OFF);
    }

    /// <summary>
    /// Corner formations are laid out for a set piece at the end the human team attacks first; a set piece
    /// at the other end gets the same shape there, so both teams crowd the right box.
    /// </summary>
    Vector3 AtSetPieceEnd(Vector3 p)
    {
        var spot = GameConstants.FreeKickInfo ? freekickSource : cornerSource;
        if (spot == null) return p;
        // Only the sign of the spot's Z matters. With the spot at Z 30, a point at Z -22 goes to Z
        // 22; with the spot at Z -30 or exactly 0 it stays at -22. X is never mirrored.
        float end = MathF.Sign(spot.position.Z);
        return end > 0f ? new Vector3(p.X, p.Y, -p.Z) : p;
    }

    /// <summary>
    /// The result can be null when nobody from that index on is active. A null notNamed switches
    /// the name test off.
    /// </summary>
    static GameObject FirstActive(List<GameObject> roster, int from, string notNamed)
    {
        for (int i = from; i < roster.Count; i++)
        {
            var go = roster[i];
            if (go != null && go.activeInHierarchy && (notNamed == null || go.name != notNamed)) return go;
        }
        return null;
    }

    /// <summary>Second half: keepers, goal-kick spots, aim points, areas and goal-line meanings change ends.</summary>
    public void setupTeamsAfterHalftimeGoalChange()
    {
        var own = goalKeeperOwn != null ? goalKeeperOwn.GetComponent<GoalKeeper>() : null;
        var opp = goalKeeperOpponent != null ? goalKeeperOpponent.GetComponent<GoalKeeper>() : null;
        // Mirrors each keeper's present Z. When the human keeper exists, the block below puts both
        // on their exact lines, so this result lasts only when that keeper is missing.
        foreach (var k in new[] { own, opp })
        {
            if (k == null) continue;
            Vector3 now = k.transform.position;
            k.transform.position = new Vector3(k.initial_Position.X, k.initial_Position.Y, -now.Z);
        }
        if (own != null)
        {
            float x = own.initial_Position.X, y = own.initial_Position.Y;
            // The human keeper now guards Z -25 and the computer's Z 25, both with the human
            // keeper's X and Y. The stored positions change together with the transform so that
            // all three name the same end.
            own.initial_Position = own.rest_Position = new Vector3(x, y, -KeeperLineZ);
            own.transform.position = own.initial_Position;
            if (opp != null)
            {
                opp.initial_Position = opp.rest_Position = new Vector3(x, y, KeeperLineZ);
                opp.transform.position = opp.initial_Position;
            }
        }

        // The goal-kick points trade positions only, so each is turned half round to fit its new
        // end. WaitForGoalKick takes the direction of the kick from such a point's forward axis.
        if (saquePorteria1 != null && saquePorteria2 != null)
        {
            (saquePorteria1.position, saquePorteria2.position) = (saquePorteria2.position, saquePorteria1.position);
            saquePorteria1.Rotate(Mathx.Up, 180f, Space.World);
            saquePorteria2.Rotate(Mathx.Up, 180f, Space.World);
        }
        // Position and rotation trade together here, so each place keeps its direction and only
        // the reference to it changes; no extra turn is needed.
        if (goalPosition1 != null && goalPosition2 != null)
        {
            (goalPosition1.position, goalPosition2.position) = (goalPosition2.position, goalPosition1.position);
            (goalPosition1.rotation, goalPosition2.rotation) = (goalPosition2.rotation, goalPosition1.rotation);
        }
        if (areaTrigger1 != null && areaTrigger2 != null)
            (areaTrigger1.transform.position, areaTrigger2.transform.position) = (areaTrigger2.transform.position, areaTrigger1.transform.position);

        // These tags are set outright, while most steps around them are swaps or mirrorings that a
        // second call would undo. The method must therefore run once per change of ends.
        SwapGoalTrigger(goalTrigger1, Tags.ComputerGoalMarker, goalKeeperOpponent, Tags.ComputerGoal);
        SwapGoalTrigger(goalTrigger2, Tags.HumanGoalMarker, goalKeeperOwn, Tags.HumanGoal);
        SwapGoalLines();
        foreach (var shooting in GameObject.FindGameObjectsWithTag(Tags.ShootingTrigger))
        {
            Vector3 p = shooting.transform.position;
            shooting.transform.position = new Vector3(p.X, p.Y, -p.Z);
        }

        // bFirstHalf must already be 2 at this point, or FindFormations would hand out the
        // first-half layout. The first call records the home positions, the second stands the
        // teams up for the restart.
        SetInitialPositions();
        SetKickOffPositions();
    }

    /// <summary>
    /// A goal trigger credits by the tag of its keeper reference, so it is given the goal-owner marker
    /// ("…_UnActive") of the team now defending it; the live keeper would never match.
    /// </summary>
    static void SwapGoalTrigger(GameObject trigger, string markerTag, GameObject keeper, string triggerTag)
    {
        if (trigger == null) return;
        trigger.tag = triggerTag;
        var goal = trigger.GetComponent<Goal>();
        if (goal == null) return;
        var marker = GameObject.FindWithTag(markerTag);
        goal.goalKeeper = marker ?? keeper;
    }

    /// <summary>The goal lines keep their place, but which team attacks each one changes at half time.</summary>
    void SwapGoalLines()
    {
        if (cornerTrigger1 == null || cornerTrigger2 == null) return;
        var a = cornerTrigger1.GetComponent<Corner_Script>();
        var b = cornerTrigger2.GetComponent<Corner_Script>();
        (cornerTrigger1.tag, cornerTrigger2.tag) = (cornerTrigger2.tag, cornerTrigger1.tag);
        // The tags have already changed hands here, even if a script is missing; the references
        // trade only when both scripts exist. DecideCornerOrGoalKick goes by the tag,
        // PlaceGoalKick by the keeper reference.
        if (a == null || b == null) return;
        (a.point_goalkick, b.point_goalkick) = (b.point_goalkick, a.point_goalkick);
        (a.goalKeeper, b.goalKeeper) = (b.goalKeeper, a.goalKeeper);
        (a.area, b.area) = (b.area, a.area);
    }

    // ---------------------------------------------------------------- corner, goal kick, free kick

    GameObject Taker => candidateToThrowIn;
    Player TakerPlayer => PlayerOf(candidateToThrowIn);

    /// <summary>
    /// The corner or free kick has its taker and waits for the kick. Once the kick has gone the taker is an
    /// ordinary footballer again, whatever state it was left in.
    /// </summary>
    public bool AwaitsSetPieceKick(GameObject footballer) =>
        footballer != null && footballer == candidateToThrowIn
        && state is InGameState.CORNER_CHASING or InGameState.CORNER_DOING or InGameState.CORNER_DOING_2;

    /// <summary>
    /// Worked out afresh from whoLastTouched on each read, so that field must not change during the
    /// set piece. An unknown last touch gives the kick to the human. Only the outfield tag is
    /// compared, which is why a human keeper is first replaced by a teammate in
    /// DecideCornerOrGoalKick.
    /// </summary>
    bool HumanTakes => whoLastTouched == null || !whoLastTouched.CompareTag(Tags.HumanTeam)
                       || GameModeManager.mode == GameModeManager.GameMode.TRAINING;

    /// <summary>Two seconds after the ball crossed a goal line: corner or goal kick by the last touch.</summary>
    void DecideCornerOrGoalKick()
    {
        whoLastTouched = lastTouched;
        if (whoLastTouched != null)
        {
            // The tests below know only the outfield tags, so a keeper's touch is passed to the
            // teammate at index 0. In training the computer keeper stays as it is, matches neither
            // team, and its touch leads to a corner.
            if (whoLastTouched.CompareTag(Tags.ComputerKeeper) && GameModeManager.mode != GameModeManager.GameMode.TRAINING)
                whoLastTouched = PlayerAt(opponents, 0);
            else if (whoLastTouched.CompareTag(Tags.HumanKeeper))
                whoLastTouched = PlayerAt(players, 0);
        }

        bool lineWeAttack = cornerTrigger != null && cornerTrigger.CompareTag(Tags.ComputerGoalLine);
        bool lineTheyAttack = cornerTrigger != null && cornerTrigger.CompareTag(Tags.HumanGoalLine);
        bool ourTouch = whoLastTouched != null && whoLastTouched.CompareTag(Tags.HumanTeam);
        bool theirTouch = whoLastTouched != null && whoLastTouched.CompareTag(Tags.ComputerTeam);
        // A shot by the human team over the line it attacks gives a goal kick; the same line
        // crossed off a computer defender gives a corner. An unknown line or an unknown touch also
        // ends in a corner.
        if ((lineWeAttack && ourTouch) || (lineTheyAttack && theirTouch))
        {
            state = InGameState.GOAL_KICK;
            return;
        }

        SetAllStates(Player.Player_State.RESTING);
        Ball.owner = null;
        var team = HumanTakes ? players : opponents;
        // The taker is chosen while the footballers still stand where play stopped. The formation
        // then moves the whole team, so the taker can be put on the corner spot only after it.
        candidateToThrowIn = SearchPlayerNearBall(team);
        SetCornerKickPositions();
        var taker = Taker;
        if (taker == null || cornerSource == null) { state = InGameState.PLAYING; return; }

        Vector3 c = cornerSource.position;
        taker.transform.position = new Vector3(c.X, taker.transform.position.Y, c.Z);
        if (HumanTakes)
        {
            if (myTarget != null) SetShown(MarkerRoot(myTarget), true);
            FaceFlat(taker.transform, center.position);
        }
        else
        {
            var mate = SearchPlayerNearBall(opponents);
            if (mate != null) FaceFlat(taker.transform, mate.transform.position);
        }
        taker.transform.Rotate(Mathx.Up, CornerTakerTurn * Ball.fHorizontal, Space.World);
        StartSetPiece(Player.Player_State.CORNER_KICK, c);
    }

    /// <summary>Common start of a corner or free kick: the ball waits, held still, on the spot.</summary>
    void StartSetPiece(Player.Player_State takerState, Vector3 spot)
    {
        var p = TakerPlayer;
        p?.SetState(takerState);
        // Kinematic, the ball is not moved by physics while the taker aims. KickSetPiece frees it
        // during the kick animation.
        if (Ball.BallRigidbody != null) Ball.BallRigidbody.isKinematic = true;
        Ball.transform.position = new Vector3(spot.X, Ball.RestHeight, spot.Z);
        p?.animator?.SetFloat(FootballerParams.Blend, 2f);
        state = InGameState.CORNER_CHASING;
    }

    void AimSetPiece()
    {
        var p = TakerPlayer;
        if (p == null) { state = InGameState.PLAYING; return; }
        SetShown(joystick, false);
        p.stopAnimation(FootballerParams.Moving);
        p.SetState(Player.Player_State.CORNER_KICK);
        p.checkingBestCandidateForHeader();
        // A free kick faces the goal point and a corner faces headerPlayer. If the one wanted is
        // missing, the taker keeps its heading.
        if (GameConstants.FreeKickInfo) { if (goalPosition2 != null) FaceFlat(p.transform, goalPosition2.position); }
        else if (headerPlayer != null) FaceFlat(p.transform, headerPlayer.transform.position);

        // Repeated on each call so that the ball stays held. Only its height changes; X and Z are
        // still those set by StartSetPiece.
        if (Ball.BallRigidbody != null) Ball.BallRigidbody.isKinematic = true;
        Vector3 b = Ball.transform.position;
        Ball.transform.position = new Vector3(b.X, SetPieceBallHeight, b.Z);

        // HumanTakes is true in training as well, but there the kick goes by the timer and not by
        // a button.
        if (HumanTakes && GameModeManager.mode != GameModeManager.GameMode.TRAINING)
        {
            SetPassLabel("CORNER");
            if (Ball.bPassButton || Ball.bShootButton) state = InGameState.CORNER_DOING;
        }
        else
        {
            timeToSaqueopponentCorner -= Time.fixedDeltaTime;
            if (timeToSaqueopponentCorner < 0f)
            {
                // Refilled here for the next set piece, since StartSetPiece does not touch it. At
                // a step of 0.02 seconds, 2.1 lasts a little over a hundred calls.
                timeToSaqueopponentCorner = 2.1f;
                state = InGameState.CORNER_DOING;
            }
        }
    }

    void RunUpToSetPiece(float dt)
    {
        // Happens on the first call only, because the flag is cleared at once. It hands the ball
        // to inputPlayer, which SetUpFreeKick made the taker; a corner skips this.
        if (GameConstants.FreeKickInfo)
        {
            GameConstants.FreeKickInfo = false;
            Ball.owner = Ball.inputPlayer;
        }
        SetShown(joystick, true);
        // A short delay before the kick animation starts. The timer is refilled as it runs out,
        // ready for the next set piece.
        timeToCornerKick -= dt;
        if (timeToCornerKick <= 0f)
        {
            timeToCornerKick = 0.1f;
            TakerPlayer?.PlayAction(FootballerAction.CornerKick);
            state = InGameState.CORNER_DOING_2;
        }
    }

    void KickSetPiece()
    {
        var p = TakerPlayer;
        if (p == null) { state = InGameState.CORNER_DONE; return; }
        var rb = Ball.BallRigidbody;
        // The ball is let go once the animation has passed the release point. This has to come
        // before the InAction test below, which returns while the kick is still playing.
        if (rb != null && rb.isKinematic && p.animator != null
            && p.animator.GetCurrentAnimatorStateInfo(0).normalizedTime > CornerReleaseTime)
            rb.isKinematic = false;
        if (p.animator != null && p.animator.GetBool(FootballerParams.InAction)) return;
        state = InGameState.CORNER_DONE;
    }

    void FinishSetPiece()
    {
        TakerPlayer?.SetState(Player.Player_State.MOVE_AUTOMATIC);
        state = InGameState.PLAYING;
    }

    /// <summary>The defending end restarts from its goal-kick point: everyone waits, the ball is placed, then kicked up field.</summary>
    void PlaceGoalKick()
    {
        SetAllStates(Player.Player_State.RESTING);
        Ball.owner = null;
        // Tested before the ball is made kinematic, so giving up here does not leave it held.
        if (goal_kick == null) { state = InGameState.PLAYING; return; }
        var rb = Ball.BallRigidbody;
        // The speeds are cleared as well, so the ball carries nothing over from the play that sent
        // it out.
        if (rb != null) { rb.isKinematic = true; rb.velocity = Vector3.Zero; rb.angularVelocity = Vector3.Zero; }
        Vector3 g = goal_kick.position;
        Ball.transform.position = new Vector3(g.X, Ball.RestHeight, g.Z);
        // The kick is the defending keeper's touch, should it go straight out again.
        var line = cornerTrigger != null ? cornerTrigger.GetComponent<Corner_Script>() : null;
        if (line != null && line.goalKeeper != null) lastTouched = line.goalKeeper;
        goalKickTimer = GoalKickWait;
        state = InGameState.GOAL_KICK_RUNNING;
    }

    void WaitForGoalKick(float dt)
    {
        goalKickTimer -= dt;
        var rb = Ball.BallRigidbody;
        // A keeper standing for the kick takes it with its own kick; it released the ball.
        if (rb != null && !rb.isKinematic) { state = InGameState.GOAL_KICK_KICKING; return; }
        if (goalKickTimer > 0f || goal_kick == null) return;
        // A keeper standing for the kick gets extra time. The timer starts at 1 and reaches -3
        // four seconds after the ball was placed; then the ball is kicked without waiting for the
        // keeper.
        if (KeeperStandsForGoalKick() && goalKickTimer > -GoalKickKeeperGrace) return;
        if (rb != null)
        {
            rb.isKinematic = false;
            Vector3 f = Mathx.Flat(goal_kick.forward);
            // A forward axis that points almost straight up or down leaves no flat direction, and
            // normalizing it would fail, hence the fixed fallback. With 16 along the ground and 7
            // upwards, the ball leaves at about 17.5, some 24 degrees above the ground.
            f = f.LengthSquared() > Mathx.Epsilon ? Vector3.Normalize(f) : Mathx.Forward;
            rb.velocity = f * GoalKickSpeed + Mathx.Up * GoalKickLift;
        }
        SoundEffectManager.instance?.playWhislteSound();
        state = InGameState.GOAL_KICK_KICKING;
    }

    bool KeeperStandsForGoalKick() => StandsForGoalKick(goalKeeperOwn) || StandsForGoalKick(goalKeeperOpponent);

    static bool StandsForGoalKick(GameObject keeper)
    {
        var k = keeper != null ? keeper.GetComponent<GoalKeeper>() : null;
        return k != null && k.state == GoalKeeper.GoalKeeper_State.GOAL_KICK;
    }

    /// <summary>
    /// Undoes PlaceGoalKick: the ball is free, and the footballers put to RESTING there move by
    /// themselves again.
    /// </summary>
    void ReleaseGoalKick()
    {
        if (Ball.BallRigidbody != null) Ball.BallRigidbody.isKinematic = false;
        SetAllStates(Player.Player_State.MOVE_AUTOMATIC);
        state = InGameState.PLAYING;
    }

    void SetUpFreeKick()
    {
        // Set before the formation is placed, because AtSetPieceEnd uses it to choose between the
        // free-kick spot and the corner spot. RunUpToSetPiece clears it.
        GameConstants.FreeKickInfo = true;
        freekickSource = isHalfTime ? freekickPosition2 : freekickPosition1;
        SoundEffectManager.instance?.playWhislteSound();
        // An opponent, or nobody, as the last touch makes HumanTakes true, so the later steps
        // treat the kick as the human's.
        whoLastTouched = passed_opponent;
        SetAllStates(Player.Player_State.RESTING);
        Ball.owner = null;
        candidateToThrowIn = SearchPlayerNearBall(players);
        SetCornerKickPositions();
        var taker = Taker;
        // The flag is cleared on giving up too, or the next corner would be handled as a free
        // kick.
        if (taker == null || freekickSource == null) { GameConstants.FreeKickInfo = false; state = InGameState.PLAYING; return; }
        taker.transform.position = freekickSource.position;
        FaceFlat(taker.transform, center.position);
        // The ball is handed to the footballer the human controls when the kick starts: that is the taker.
        Ball.inputPlayer = taker;
        StartSetPiece(Player.Player_State.FREE_KICK_PLAYER, freekickSource.position);
    }

    // ---------------------------------------------------------------- throw-in

    void SetUpThrowIn()
    {
        whoLastTouched = lastTouched;
        SetAllStates(Player.Player_State.RESTING);
        Ball.owner = null;
        bool computerThrows = whoLastTouched != null
                              && (whoLastTouched.CompareTag(Tags.HumanTeam) || whoLastTouched.CompareTag(Tags.HumanKeeper))
                              && GameModeManager.mode != GameModeManager.GameMode.TRAINING;
        // Keepers' touches are tested by their own tags here, so no teammate has to stand in for
        // them. An unknown last touch gives the throw to the human team, and so does training.
        candidateToThrowIn = SearchPlayerNearBall(computerThrows ? opponents : players);
        var p = TakerPlayer;
        if (p == null) { sideTrigger = false; state = InGameState.PLAYING; return; }

        HoldThrower(p);
        if (Ball.BallRigidbody != null) Ball.BallRigidbody.isKinematic = true;
        // Read after HoldThrower, because the hand moves with the body. Without a hand bone the
        // ball goes to the thrower's own position.
        var hand = p.rightHandBone ?? p.hand_bone ?? p.transform;
        Ball.transform.position = hand.position;
        p.animator?.SetFloat(FootballerParams.Blend, 2f);
        state = InGameState.THROW_IN_CHASING;
    }

    /// <summary>
    /// Called at the set-up and again on each aiming step, so the thrower is pinned to the point
    /// where the ball went out and turned afresh towards its target. It keeps its own height.
    /// </summary>
    void HoldThrower(Player p)
    {
        p.transform.position = new Vector3(positionSide.X, p.transform.position.Y, positionSide.Z);
        var to = p.GetPlayerToThrow(p.CompareTag(Tags.HumanTeam));
        if (to != null) FaceFlat(p.transform, to.position);
        p.SetState(Player.Player_State.THROW_IN);
    }

    void AimThrowIn(float dt)
    {
        var p = TakerPlayer;
        if (p == null) { state = InGameState.PLAYING; return; }
        HoldThrower(p);
        if (Ball.BallRigidbody != null) Ball.BallRigidbody.isKinematic = true;
        // A human thrower stays in this state until the pass button is down. The computer's waits
        // for its timer, which is refilled to 2 as it runs out.
        if (p.CompareTag(Tags.HumanTeam))
        {
            SetPassLabel("THROW");
            if (!Ball.bPassButton) return;
        }
        else
        {
            p.stopAnimation(FootballerParams.Moving);
            timeToSaqueopponent -= dt;
            if (timeToSaqueopponent >= 0f) return;
            timeToSaqueopponent = 2f;
        }
        p.PlayAction(FootballerAction.Throw);
        sideTrigger = false;
        state = InGameState.THROW_IN_DOING;
    }

    void Throw()
    {
        // The ball is freed on the first call, while the state waits for the throwing action to
        // end. Without an animator there is nothing to wait for and the throw is done at once.
        if (Ball.BallRigidbody != null) Ball.BallRigidbody.isKinematic = false;
        var p = TakerPlayer;
        if (p != null && p.animator != null && p.animator.GetBool(FootballerParams.InAction)) return;
        state = InGameState.THROW_IN_DONE;
    }

    void FinishThrowIn()
    {
        // AimThrowIn has already cleared this; clearing it again drops a side crossing noted while
        // the throw was under way.
        sideTrigger = false;
        TakerPlayer?.SetState(Player.Player_State.MOVE_AUTOMATIC);
        state = InGameState.PLAYING;
    }
}

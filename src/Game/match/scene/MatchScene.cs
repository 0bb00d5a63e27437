/*
 * Lays out the whole match in code: Register hands Build to the scene manager, and Build creates
 * the objects in dependency order and passes references forward. The two ends come first, as
 * footballers, keepers and triggers take their points from them; WireEnd then completes an end
 * once its keeper exists. The HUD and the controls follow, and CoreGame on the camera receives
 * nearly everything made before it. Nothing is kept in static fields here apart from constants, so
 * what a later step needs travels through return values and the End objects.
 */
using System.Numerics;
using Engine;
using static Game.SceneParts;
using static Game.PitchLayout;

namespace Game;

/// <summary>
/// The match scene "Football_Match", built from <see cref="PitchLayout"/>: pitch, goals, the trigger
/// ring, restart spots, formations, both teams and keepers, referee, ball, camera with the match
/// controller, and the HUD. Each builder returns what the controller needs to be wired to.
/// </summary>
public static class MatchScene
{
    /// <summary>
    /// The key Build is registered under with the scene manager.
    /// </summary>
    public const string Name = "Football_Match";
    /// <summary>
    /// Used when no opponent has been chosen, so the HUD, flags and kits have a name to work from.
    /// </summary>
    public const string DefaultOpponent = "Germany";
    public const string TrainingOverlayName = "TrainingOverlay";
    /// <summary>
    /// Left, top, width and height in the HUD's 1280 × 720 reference pixels: 900 + 360 = 1260,
    /// which leaves 20 pixels to the right edge.
    /// </summary>
    static readonly RectF TrainingOverlay = new(900, 150, 360, 190);

    public static void Register()
    {
        // The formation templates have to be registered before Build runs, because Build creates
        // the template registry and the registry picks up what is registered by then.
        FormationTemplates.Register();
        SceneManager.Register(Name, Build);
    }

    /// <summary>What one end of the pitch holds (the +z end is the human team's in the first half).</summary>
    sealed class End
    {
        /// <summary>
        /// These objects get their tags in WireEnd, not in BuildEnd. The owner marker stands at the
        /// back of the net and its tag tells which team the goal belongs to.
        /// </summary>
        public GameObject goalTrigger, lineTrigger, areaTrigger, ownerMarker;
        /// <summary>
        /// Empty transforms whose position and facing are what matters. Left is the -x corner and
        /// right the +x corner at both ends, so the pair is not mirrored between north and south.
        /// </summary>
        public Transform goalKick, aimPoint, freeKick, cornerLeft, cornerRight;
    }

    /// <summary>
    /// The order of the steps matters. The team names must be settled before flags, kits and
    /// scoreboard, the ends before the players, the ball before the referee, camera and controls,
    /// and the HUD before the controller that shows and hides its groups.
    /// </summary>
    public static void Build()
    {
        // Called ahead of the first read of team names, mode, stadium and kits below, so anything
        // it changes in them takes effect in this match.
        MatchRecording.MatchBuilding();
        // The two sides are tested differently: an empty home name is left as it is and only null
        // loads the selected team, while a null or empty opponent falls back to the default.
        if (ControllerScript.team1Name == null) GameConstants.loadMySelectedTeam();
        if (string.IsNullOrEmpty(ControllerScript.team2Name)) ControllerScript.team2Name = DefaultOpponent;

        // Takes in the templates added by Register, so it must come after that and before anything
        // instantiates a formation.
        TemplateCatalog.CreateRegistry();
        SoundEffectManager.Create();

        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathx.LookRotation(LightDirection);
        sun.AddComponent<Light>(l => { l.intensity = 0.9f; l.ambient = new Color(0.45f, 0.45f, 0.5f); });

        var center = new GameObject("center").transform;
        // Looked up once and used twice, for the stands here and for the camera's sky colour
        // further down, so the two agree.
        int stadium = StadiumBuilder.PlayedStadium();
        BuildFloor(StadiumSelectionMenuListener.ChosenGround());
        StadiumBuilder.Build(stadium, FloorHalfSize);
        if (StadiumBuilder.Snows) WeatherEffect.Build(snow: true, WeatherEffect.SnowFlakes);
        if (StadiumBuilder.Rains) WeatherEffect.Build(snow: false, WeatherEffect.RainDrops);
        // From here on north means +z and south -z. The human keeper guards north and the human
        // footballers attack south.
        var north = BuildEnd(+1);   // the human team's end in the first half
        var south = BuildEnd(-1);
        BuildBoards();
        BuildTeamFlags();
        BuildTouchLines();
        BuildShootingTrigger(-1);
        FormationTemplates.BuildSceneFormations();

        var ball = BuildBall();
        var marker = BuildSelectionMarker();
        var passTarget = BuildPassTarget();

        var tunnel = new GameObject("GroundEntryGate", TunnelPoint).transform;
        // The index runs over the same Roles as the formation slots, so footballer i and slot i
        // stand for the same roster place. A team's goal position is the aim point of the opposite
        // end, south for the human team and north for the computer's.
        for (int i = 0; i < Roles.Length; i++)
            FootballerBuilder.Build(null, Tags.HumanTeam, i, HumanKit, south.aimPoint, tunnel);
        for (int i = 0; i < Roles.Length; i++)
            FootballerBuilder.Build(null, Tags.ComputerTeam, i, ComputerKit, north.aimPoint, tunnel);

        var (ownKeeperKit, oppKeeperKit) = KitChoice.KeeperLooks(KitCatalog.Worn(), KitChoice.OpponentKit(), HumanKeeperKit, ComputerKeeperKit);
        // A keeper is given the goal trigger of the end it defends, the reverse of the
        // footballers, who get the end they attack. KeeperBuilder turns it to face the centre from
        // the sign of z.
        var ownKeeper = KeeperBuilder.Build(null, Tags.HumanKeeper, new Vector3(0f, 0f, KeeperZ), ownKeeperKit, north.goalTrigger, center);
        var oppKeeper = KeeperBuilder.Build(null, Tags.ComputerKeeper, new Vector3(0f, 0f, -KeeperZ), oppKeeperKit, south.goalTrigger, center);
        // Needs both keepers, because the line trigger and the penalty area hold a reference to
        // the keeper of their own end.
        WireEnd(north, ownKeeper, Tags.HumanGoalLine, Tags.HumanGoal);
        WireEnd(south, oppKeeper, Tags.ComputerGoalLine, Tags.ComputerGoal);

        var referee = BuildReferee(ball.transform);
        var hud = MatchHud.Build();

        var cam = BuildMainCamera(Color.Hex(StadiumCatalog.Look(stadium).sky));
        var ballComponent = ball.GetComponent<Ball>();
        // The camera is given the ball's shadow when there is one, otherwise the ball itself.
        var cameraRig = MatchCameraBuilder.Build(cam.GetComponent<Camera>(), ballComponent.shadowBall != null ? ballComponent.shadowBall.transform : ball.transform);
        var controls = MatchControlsBuilder.Build(ballComponent, cameraRig, hud.root.transform);
        // The tutorial match carries the training overlay from its first step, once the key list is read; T steps it on.
        if (GameModeManager.mode == GameModeManager.GameMode.TUTORIAL)
        {
            var training = TutorialOverlay.Build(hud.root.transform, TrainingOverlayName, TrainingOverlay, showStepKey: true).gameObject;
            // Shown at once only when the controls brought no key list. Otherwise it starts
            // hidden, and TrainingStart holds both objects to bring it in later.
            training.SetActive(controls.overlay == null);
            hud.root.AddComponent<TrainingStart>(s => { s.training = training; s.keyList = controls.overlay; });
        }
        // MatchHud.Build leaves these two groups null. They must be filled in before CoreGame
        // copies them from the HUD below.
        hud.joystick = controls.joystickGroup;
        hud.actionButtons = controls.actionButtons;
        cam.AddComponent<CoreGame>(c =>
        {
            c.center = center;
            c.sphere = ball;
            c.Ball = ball.GetComponent<Ball>();
            c.goalKeeperOwn = ownKeeper;
            c.goalKeeperOpponent = oppKeeper;
            // In these pairs suffix 1 is the north end and 2 the south.
            c.goalTrigger1 = north.goalTrigger; c.goalTrigger2 = south.goalTrigger;
            c.areaTrigger1 = north.areaTrigger; c.areaTrigger2 = south.areaTrigger;
            c.cornerTrigger1 = north.lineTrigger; c.cornerTrigger2 = south.lineTrigger;
            c.goalPosition1 = north.aimPoint; c.goalPosition2 = south.aimPoint;
            c.saquePorteria1 = north.goalKick; c.saquePorteria2 = south.goalKick;
            // Crossed, unlike the pairs above: spot 1 lies at the south end, near the goal the
            // human team attacks in the first half, and spot 2 at the north end. Straightening it
            // to match the others would swap the ends.
            c.freekickPosition1 = south.freeKick; c.freekickPosition2 = north.freeKick;
            c.referee = referee;
            c.myTarget = passTarget;
            c.gameplayHud = hud.gameplayHud;
            c.goalHud = hud.goalHud;
            c.goalIndicators = hud.goalIndicators;
            c.joystick = hud.joystick;
            c.actionButtons = hud.actionButtons;
            c.passButtonHUDLabel = controls.passLabel;
            // No pre-match cut-scene in this scene: the clock may run from the kick-off.
            c.shouldKickOffNow = true;
            c.isCutSceneEnd = true;
        });
        // The goals were made in BuildEnd, before there was a HUD, so their HUD references are
        // filled in here.
        foreach (var g in new[] { north.goalTrigger, south.goalTrigger })
        {
            var goal = g.GetComponent<Goal>();
            goal.gameplayHud = hud.gameplayHud;
            goal.goalHud = hud.goalHud;
        }
        // The marker starts inactive, so the ball is handed it directly.
        ball.GetComponent<Ball>().blobPlayerSelected = marker;
        // Made last, so it runs after everybody has moved in a step.
        new GameObject("BodySeparation").AddComponent<BodySeparation>();
        // After it, so each step's poses are written down once everything has moved (it moves nothing itself).
        new GameObject("GoalReplay").AddComponent<GoalReplay>();
        // The world map's challenge judge; it judges nothing in other modes.
        new GameObject("CoreLevels").AddComponent<CoreLevels>();
    }

    // ---------------------------------------------------------------- pitch

    /// <summary>Half the size of the ground the match lays (pitch and the grass round it) along x and z; the stadium stands round it.</summary>
    public static readonly Vector2 FloorHalfSize = new(HalfWidth + SurroundMargin, GoalLineZ + SurroundMargin);

    /// <summary>The floor's collider, the grass round the pitch and the pitch itself in the chosen ground.</summary>
    static void BuildFloor(int ground)
    {
        // The box is 1 high and centred at -0.5, which puts its top at y = 0, the height of the
        // pitch and of the restart spots.
        var floor = new GameObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>(b =>
        {
            b.size = new Vector3(2f * (HalfWidth + SurroundMargin), 1f, 2f * (GoalLineZ + SurroundMargin));
            b.material = new PhysicsMaterial(0.5f, 0.5f);
        });
        floor.AddComponent<FloorCollider>();

        // The grass round the pitch is a frame: under the pitch it would only be hidden again.
        GroundFrame("Surround", null, -0.02f, new Vector2(HalfWidth, GoalLineZ), FloorHalfSize, new Material(GroundCatalog.SurroundColor(ground)));
        // The pitch texture spans exactly the field of play, lines on its edges.
        Visual("PitchSurface", null, Vector3.Zero, new Vector3(2f * HalfWidth, 1f, 2f * GoalLineZ),
            PrimitiveType.Plane, new Material(Color.white, GroundCatalog.TextureName(ground)));
    }

    /// <summary>
    /// Side is +1 for north and -1 for south, and serves as the outward direction: z + side * d
    /// lies d behind the goal line, z - side * d lies d inside the pitch. With a line at 50, d = 5
    /// gives 55 and 45 in the north, -55 and -45 in the south. Any other value of side would break
    /// this geometry.
    /// </summary>
    static End BuildEnd(int side)
    {
        float z = side * GoalLineZ;
        var end = new End();
        var root = new GameObject(side > 0 ? "Goal_North" : "Goal_South", new Vector3(0f, 0f, z));

        // posts, crossbar, net and spring
        for (int s = -1; s <= 1; s += 2)
        {
            // Visual takes a world position even with a parent: the root already stands at z, and
            // z is passed again.
            var post = Visual("Post", root.transform, new Vector3(s * GoalHalfWidth, GoalHeight / 2f, z),
                new Vector3(2f * PostRadius, GoalHeight, 2f * PostRadius), PrimitiveType.Cylinder, new Material(PostColor));
            // Measured on the unit cylinder and scaled by the visual's size: 0.5 × 2 × PostRadius
            // gives PostRadius, and 1 × GoalHeight the full height. Writing metres here would
            // scale them twice.
            post.AddComponent<CapsuleCollider>(c => { c.radius = 0.5f; c.height = 1f; c.material = new PhysicsMaterial(0.6f, 0.2f); });
            post.AddComponent<MaterialSound>();
        }
        // Made as an upright cylinder, so its length is the y size until the quarter turn about z
        // lays it along x. The extra PostRadius at either end takes it to the outer faces of the
        // posts.
        var bar = Visual("Crossbar", root.transform, new Vector3(0f, GoalHeight, z),
            new Vector3(2f * PostRadius, 2f * (GoalHalfWidth + PostRadius), 2f * PostRadius), PrimitiveType.Cylinder, new Material(PostColor));
        bar.transform.rotation = Mathx.Euler(0f, 0f, 90f);
        bar.AddComponent<CapsuleCollider>(c => { c.radius = 0.5f; c.height = 1f; c.material = new PhysicsMaterial(0.6f, 0.2f); });
        bar.AddComponent<MaterialSound>();

        // Plane of the back net, GoalDepth behind the line. The spring and the owner marker are
        // placed from it as well.
        float back = z + side * GoalDepth;
        Net("NetBack", root.transform, new Vector3(0f, GoalHeight / 2f, back), new Vector3(2f * GoalHalfWidth, GoalHeight, NetThickness), Quaternion.Identity);
        // Net sizes are width, height, thickness before rotation. The quarter turn about x lays
        // the roof's GoalDepth along z, and for the side nets the turn about y does the same with
        // their width.
        Net("NetRoof", root.transform, new Vector3(0f, GoalHeight, z + side * GoalDepth / 2f), new Vector3(2f * GoalHalfWidth, GoalDepth, NetThickness), Mathx.Euler(90f, 0f, 0f));
        for (int s = -1; s <= 1; s += 2)
            Net("NetSide", root.transform, new Vector3(s * GoalHalfWidth, GoalHeight / 2f, z + side * GoalDepth / 2f), new Vector3(GoalDepth, GoalHeight, NetThickness), Mathx.Euler(0f, 90f, 0f));

        var spring = new GameObject("Spring", root.transform);
        // Sits just in front of the back net, on the pitch side, so the ball meets the spring
        // first.
        spring.transform.position = new Vector3(0f, GoalHeight / 2f, back - side * (NetThickness + SpringThickness));
        spring.transform.rotation = Mathx.LookRotation(new Vector3(0f, 0f, side));   // forward into the net, so back is out to the pitch
        // Slightly smaller than the goal, by 0.1 at either side and 0.05 at top and bottom, which
        // keeps it off the posts, bar and ground.
        spring.AddComponent<BoxCollider>(b => b.size = new Vector3(2f * GoalHalfWidth - 0.2f, GoalHeight - 0.1f, SpringThickness));
        spring.AddComponent<SpringCollider>();

        // goal trigger: inside the goal, the ball wholly over the line
        end.goalTrigger = new GameObject("GoalTrigger", root.transform);
        // As an example, a depth of 2 and a ball radius of 0.1 put the centre 1.05 behind the line
        // with a box 1.8 deep, so it covers 0.15 to 1.95. In height it runs from the ground to one
        // ball radius under the bar's axis.
        end.goalTrigger.transform.position = new Vector3(0f, (GoalHeight - BallRadius) / 2f, z + side * (BallRadius + (GoalDepth - BallRadius) / 2f));
        end.goalTrigger.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.size = new Vector3(2f * (GoalHalfWidth - PostRadius), GoalHeight - BallRadius, GoalDepth - 2f * BallRadius);
        });
        end.goalTrigger.AddComponent<Goal>();
        end.ownerMarker = new GameObject("GoalOwner", root.transform);
        end.ownerMarker.transform.position = new Vector3(0f, 0f, back);

        // goal-line trigger: beside the goal mouth and above the crossbar, never in the mouth itself
        end.lineTrigger = new GameObject("GoalLineTrigger", root.transform);
        // The near face lies one ball radius behind the goal line. Three boxes on this one object,
        // two beside the goal and one above it, share the single Corner_Script that WireEnd adds.
        end.lineTrigger.transform.position = new Vector3(0f, LineTriggerHeight / 2f, z + side * (BallRadius + LineTriggerDepth / 2f));
        // Inner is the outer face of a post, and outer reaches past the touch line so the corner
        // is covered. For example, with outer 32 and inner 4 a side box is 28 wide, centred at
        // ±18, and covers 4 to 32.
        float outer = HalfWidth + LineTriggerDepth, inner = GoalHalfWidth + PostRadius;
        float sideWidth = outer - inner;
        for (int s = -1; s <= 1; s += 2)
        {
            float cx = s * (inner + sideWidth / 2f);
            end.lineTrigger.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.center = new Vector3(cx, 0f, 0f); b.size = new Vector3(sideWidth, LineTriggerHeight, LineTriggerDepth); });
        }
        // What remains between the top of the bar and the top of the trigger. With a trigger
        // height of 10, a goal height of 2.4 and a post radius of 0.1 that is 7.5. The local
        // centre is then 5 - 3.75 = 1.25, or 6.25 above ground, so the box covers 2.5 to 10.
        float overBar = LineTriggerHeight - GoalHeight - PostRadius;
        end.lineTrigger.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.center = new Vector3(0f, LineTriggerHeight / 2f - overBar / 2f, 0f);
            b.size = new Vector3(2f * inner, overBar, LineTriggerDepth);
        });

        // penalty area
        end.areaTrigger = new GameObject("AreaTrigger");
        // Centred half its depth in front of the line, so it spans from the goal line to AreaDepth
        // into the pitch.
        end.areaTrigger.transform.position = new Vector3(0f, AreaHeight / 2f, z - side * AreaDepth / 2f);
        end.areaTrigger.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(2f * AreaHalfWidth, AreaHeight, AreaDepth); });
        end.areaTrigger.AddComponent<Area>();

        // restart spots; each faces into the pitch
        var intoPitch = Mathx.LookRotation(new Vector3(0f, 0f, -side));
        end.goalKick = Point("GoalKick", new Vector3(0f, 0f, z - side * GoalKickDistance), intoPitch);
        end.aimPoint = Point("GoalPosition", new Vector3(0f, AimPointHeight, z), intoPitch);
        // The x offset changes sign with the end, so the two spots are half-turn images of each
        // other about the centre.
        end.freeKick = Point("FreeKickSpot", new Vector3(-side * FreeKickX, 0f, z - side * FreeKickDistance), intoPitch);
        // The corner spots are pulled in from both lines by CornerInset, while the flags below
        // stand on the exact corners.
        float cz = z - side * CornerInset, cx2 = HalfWidth - CornerInset;
        string a = side > 0 ? "Corner_1" : "Corner_3", b2 = side > 0 ? "Corner_2" : "Corner_4";
        end.cornerLeft = Point(a, new Vector3(-cx2, 0f, cz), intoPitch);
        end.cornerRight = Point(b2, new Vector3(cx2, 0f, cz), intoPitch);
        CornerFlag(new Vector3(-HalfWidth, 0f, z));
        CornerFlag(new Vector3(HalfWidth, 0f, z));
        return end;
    }

    /// <summary>Tags and references of one end, once its keeper exists.</summary>
    static void WireEnd(End end, GameObject keeper, string lineTag, string goalTag)
    {
        // Ownership is read from the keeper's tag, whereas the line and goal tags come from the
        // caller. The three must name the same team, and nothing here checks that they do.
        bool human = keeper.CompareTag(Tags.HumanKeeper);
        end.ownerMarker.tag = human ? Tags.HumanGoalMarker : Tags.ComputerGoalMarker;
        end.goalTrigger.tag = goalTag;
        var goal = end.goalTrigger.GetComponent<Goal>();
        // Despite the field's name this is the owner marker, not the keeper. The keeper itself
        // goes to Corner_Script and Area.
        goal.goalKeeper = end.ownerMarker;
        end.lineTrigger.tag = lineTag;
        end.lineTrigger.AddComponent<Corner_Script>(c =>
        {
            // Down is the -x corner and up the +x corner, at both ends.
            c.downPosition = end.cornerLeft;
            c.upPosition = end.cornerRight;
            c.point_goalkick = end.goalKick;
            c.area = end.areaTrigger;
            c.goalKeeper = keeper;
        });
        end.areaTrigger.GetComponent<Area>().goalkeeper = keeper;
    }

    static void BuildTouchLines()
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // The near face is one ball radius outside the touch line. The strip is as long as the
            // pitch and ends at the goal lines, where the goal-line triggers' overhang takes over.
            var t = new GameObject("TouchLineTrigger", new Vector3(s * (HalfWidth + BallRadius + LineTriggerDepth / 2f), LineTriggerHeight / 2f, 0f));
            t.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(LineTriggerDepth, LineTriggerHeight, 2f * GoalLineZ); });
            t.AddComponent<Side_Script>();
        }
    }

    /// <summary>A box just in front of the goal the human team attacks: carried in there, the ball is shot.</summary>
    static void BuildShootingTrigger(int side)
    {
        // Near and far are distances from the goal line. With 4 and 10 the centre is 7 in front of
        // it and the box 6 deep. Build passes -1, the end the human team attacks first.
        float z = side * (GoalLineZ - (ShootingTriggerNear + ShootingTriggerFar) / 2f);
        var t = new GameObject("ShootingTrigger", new Vector3(0f, 1f, z)) { tag = Tags.ShootingTrigger };
        t.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(2f * ShootingTriggerHalfWidth, 2f, ShootingTriggerFar - ShootingTriggerNear); });
    }

    /// <summary>Advertising boards round the pitch: they stop a ball that runs out, and footballers ("Scenary").</summary>
    static void BuildBoards()
    {
        // The side boards are 2 × bz long and the end boards 2 × bx, so they meet at the corners
        // and leave no gap for the ball.
        float bx = HalfWidth + BoardOffset, bz = GoalLineZ + BoardOffset;
        Board(new Vector3(bx, BoardHeight / 2f, 0f), new Vector3(BoardThickness, BoardHeight, 2f * bz));
        Board(new Vector3(-bx, BoardHeight / 2f, 0f), new Vector3(BoardThickness, BoardHeight, 2f * bz));
        Board(new Vector3(0f, BoardHeight / 2f, bz), new Vector3(2f * bx, BoardHeight, BoardThickness));
        Board(new Vector3(0f, BoardHeight / 2f, -bz), new Vector3(2f * bx, BoardHeight, BoardThickness));
    }

    // The two teams' flags on poles behind the far boards, either side of the halfway line, facing the camera.
    const float TeamFlagX = -(HalfWidth + BoardOffset + 1.5f), TeamFlagZ = 6f, TeamFlagPole = 5f;
    static readonly Vector3 TeamFlagSize = new(2.4f, 1.6f, 1f);

    static void BuildTeamFlags()
    {
        // FlagScript receives the cloth materials, not the flag objects.
        new GameObject("TeamFlags").AddComponent<FlagScript>(f =>
        {
            // the player's team on the left as the camera sees it, like the scoreboard
            f.ownFlag = TeamFlag(-TeamFlagZ);
            f.OppFlag = TeamFlag(TeamFlagZ);
        });
    }

    /// <summary>
    /// Makes a new cloth material per call, so the two flags can carry different pictures.
    /// </summary>
    static Material TeamFlag(float z)
    {
        Visual("FlagPole", null, new Vector3(TeamFlagX, TeamFlagPole / 2f, z), new Vector3(0.1f, TeamFlagPole, 0.1f), PrimitiveType.Cylinder, new Material(PostColor));
        var cloth = new Material(Color.white);
        // Hung by one edge with its top level with the pole's. The centre height is 5 - 0.8 = 4.2,
        // so the cloth covers 3.4 to 5. Along z it starts at the pole and runs 2.4 towards +z: -6
        // to -3.6 for one flag, 6 to 8.4 for the other.
        var flag = Visual("TeamFlag", null, new Vector3(TeamFlagX, TeamFlagPole - TeamFlagSize.Y / 2f, z + TeamFlagSize.X / 2f), TeamFlagSize, PrimitiveType.Quad, cloth);
        // Turns the quad's width from x to z, which the offset of half a width above relies on.
        flag.transform.rotation = Mathx.Euler(0f, 90f, 0f);
        return cloth;
    }

    static void Board(Vector3 pos, Vector3 size)
    {
        var go = Visual("Board", null, pos, size, PrimitiveType.Box, new Material(BoardColor));
        go.tag = Tags.Scenery;
        // A unit box, since the visual's size already scales it to the board's measures.
        go.AddComponent<BoxCollider>(b => { b.size = Vector3.One; b.material = new PhysicsMaterial(0.4f, 0.4f); });
    }

    static void CornerFlag(Vector3 at)
    {
        Visual("CornerPole", null, at + new Vector3(0f, 0.75f, 0f), new Vector3(0.05f, 1.5f, 0.05f), PrimitiveType.Cylinder, new Material(Color.white));
        // The sign of -z points the cloth into the pitch at either end. An offset of 0.18 with a
        // length of 0.35 starts it at 0.005 from the pole's axis, so it hangs from the pole.
        Visual("CornerFlag", null, at + new Vector3(0f, 1.35f, 0.18f * MathF.Sign(-at.Z)), new Vector3(0.02f, 0.25f, 0.35f), PrimitiveType.Box,
            new Material(new Color(1f, 0.85f, 0.1f)));
    }

    // ---------------------------------------------------------------- ball, markers, referee, camera

    static GameObject BuildBall()
    {
        // Resting on the ground, so the centre is one ball radius up. The y of KickOffBall is not
        // used.
        var ball = new GameObject("Ball", new Vector3(KickOffBall.X, BallRadius, KickOffBall.Z)) { tag = Tags.Ball };
        ball.AddComponent<SphereCollider>(c => { c.radius = BallRadius; c.material = new PhysicsMaterial(BallBounciness, BallFriction); });
        ball.AddComponent<Rigidbody>(r => { r.mass = BallMass; r.drag = BallDrag; r.angularDrag = BallAngularDrag; r.maxAngularVelocity = 50f; });
        Visual("BallMesh", ball.transform, ball.transform.position, new Vector3(2f * BallRadius), PrimitiveType.Sphere, new Material(BallColor, "Ball"));
        var impact = ball.AddComponent<AudioSource>();
        // A missing clip leaves the source silent instead of asking the loader for something that
        // is not there.
        impact.clip = Resources.Exists(SoundClips.Kick) ? Resources.Load<AudioClip>(SoundClips.Kick) : null;

        // Not a child of the ball: it would roll and rise with it, where a shadow has to stay flat
        // on the ground.
        var shadow = Visual("ShadowBall", null, new Vector3(ball.transform.position.X, ShadowHeightOf, ball.transform.position.Z),
            new Vector3(2f * ShadowRadius, 0.002f, 2f * ShadowRadius), PrimitiveType.Cylinder, new Material(ShadowColor) { unlit = true });
        shadow.tag = Tags.BallShadow;

        ball.AddComponent<Ball>(b => { b.impactSound = impact; b.shadowBall = shadow; });
        return ball;
    }

    static readonly Vector3 KickOffBall = new(1.5f, 0f, 0f);
    const float ShadowHeightOf = Ball.ShadowHeight;

    static GameObject BuildSelectionMarker()
    {
        var root = new GameObject("PlayerSelected") { tag = Tags.SelectedMarker };
        root.AddComponent<PlayerSelectedMarker>();
        // Drawn in the marker's own frame, which lies flat once it has turned to the joystick.
        var ring = Visual("Ring", root.transform, Vector3.Zero, new Vector3(1.1f, 0.01f, 1.1f), PrimitiveType.Cylinder, new Material(MarkerColor) { unlit = true });
        // Stands the disc on edge in the marker's frame. The root's own quarter turn about x below
        // undoes this, so the ring ends up flat. Change one of the two and the other must follow.
        ring.transform.localRotation = Mathx.Euler(90f, 0f, 0f);
        root.transform.Rotate(new Vector3(90f, 180f, 0f), Space.Self);
        root.SetActive(false);
        return root;
    }

    /// <summary>The pass-target marker: the controller shows, hides and moves its parent.</summary>
    static Transform BuildPassTarget()
    {
        var parent = new GameObject("PassTarget");
        var mark = Visual("Target", parent.transform, new Vector3(0f, 0.02f, 0f), new Vector3(0.8f, 0.01f, 0.8f), PrimitiveType.Cylinder,
            new Material(new Color(1f, 1f, 1f, 0.7f)) { unlit = true });
        parent.SetActive(false);
        return mark.transform;
    }

    static GameObject BuildReferee(Transform ball)
    {
        var target = new GameObject("RefereeTarget", RefereeStart);
        target.AddComponent<SphereCollider>(c => { c.isTrigger = true; c.radius = RefereeTargetRadius; });
        // Keeps the target's limits 2 inside the touch lines and 4 inside the goal lines.
        target.AddComponent<RefereeTarget>(t => { t.halfWidth = HalfWidth - 2f; t.halfLength = GoalLineZ - 4f; });

        // Starts 3 away from its target along z.
        var referee = new GameObject("Referee", RefereeStart + new Vector3(0f, 0f, -3f)) { tag = Tags.Referee };
        referee.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; r.freezeRotation = true; });
        referee.AddComponent<CapsuleCollider>(c => { c.radius = 0.3f; c.height = 1.8f; c.center = new Vector3(0f, 0.9f, 0f); });
        HumanoidRig.Build(referee.transform, RefereeLook);
        // Uses the same controller object as the footballers, so a change to those states reaches
        // the referee too.
        referee.AddComponent<Animator>(a => a.controller = FootballerBuilder.SharedController);
        referee.AddComponent<RefereeManagement>(r => { r.target = target.transform; r.ball = ball; });
        return referee;
    }

    static GameObject BuildMainCamera(Color sky)
    {
        var cam = new GameObject("Main Camera", CameraStart) { tag = Tags.MainCamera };
        cam.transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>(c => { c.fieldOfView = 45f; c.backgroundColor = sky; });
        cam.AddComponent<Camera_Script>();
        return cam;
    }

    // ---------------------------------------------------------------- helpers

    static Transform Point(string name, Vector3 at, Quaternion rotation)
    {
        // Made without a parent, so position and rotation are in world space.
        var t = new GameObject(name, at).transform;
        t.rotation = rotation;
        return t;
    }

}

/*
 * Assembles the shoot-out scene in code when the scene manager loads it by name. Build works in
 * order of need: team names and judge first, then ground, stadium and goals, then the ball, the
 * takers and keepers that refer to it, the HUD, and last the camera with the controller that
 * receives the references. The private helpers make the objects, and those that return one let
 * Build wire goals, keepers and controller together.
 */
using System.Numerics;
using Engine;
using static Game.SceneParts;
using static Game.PenaltyLayout;

namespace Game;

/// <summary>
/// The penalty scene "PenaltyScene", built from <see cref="PenaltyLayout"/>: the ground, two goals with their
/// triggers, the spots, a taker and a keeper for each team, the ball, the camera with the shoot-out
/// controller and the HUD.
/// </summary>
public static class PenaltyScene
{
    public const string Name = "PenaltyScene";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        // Both names must be filled before the HUD is built, as it takes flags and short names
        // from them. A null own team is loaded from the selection; a null or empty opponent gets
        // the default.
        if (ControllerScript.team1Name == null) GameConstants.loadMySelectedTeam();
        if (string.IsNullOrEmpty(ControllerScript.team2Name)) ControllerScript.team2Name = MatchScene.DefaultOpponent;
        TemplateCatalog.CreateRegistry();
        SoundEffectManager.Create();
        // A world-map penalty challenge is judged here as a match challenge is in the match. The judge
        // comes first: it names the side the human plays, which the shoot-out's first turn reads.
        new GameObject("CoreLevels").AddComponent<CoreLevels>();

        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathx.LookRotation(LightDirection);
        sun.AddComponent<Light>(l => { l.intensity = 0.9f; l.ambient = new Color(0.45f, 0.45f, 0.5f); });

        BuildGround();
        // The number is kept because the camera's background below takes this stadium's sky
        // colour.
        int stadium = BuildStadium();
        var ownGoal = BuildGoal(OwnGoalLineZ, +1);
        var opponentGoal = BuildGoal(OpponentGoalLineZ, -1);
        var spot = Point("PaneltyKickPosition", KickSpot);
        var spotOpponent = Point("PaneltyKickPositionOpponent", KickSpotOpponent);

        var ball = BuildBall();
        var aim = Point("GoalPosition", OwnGoalAim);
        // The ball must exist by now, since each taker fetches its script at once. The human's
        // taker gets no aim point; the computer's gets the middle of the goal at +z, 1 m up.
        var human = BuildTaker(Tags.HumanTeam, PitchLayout.HumanKit, ball, null);
        var computer = BuildTaker(Tags.ComputerTeam, PitchLayout.ComputerKit, ball, aim);
        var ownKeeper = BuildKeeper(Tags.HumanKeeper, OwnKeeperStart, paneltyShootListener.OwnKeeperYaw, PitchLayout.HumanKeeperKit, ball);
        var opponentKeeper = BuildKeeper(Tags.ComputerKeeper, OpponentKeeperStart, 0f, PitchLayout.ComputerKeeperKit, ball);
        // Each trigger needs the keeper of its own goal: PaneltyGoal.enableCollider switches that
        // keeper's body capsule back on.
        ownGoal.goalKeeper = ownKeeper;
        opponentGoal.goalKeeper = opponentKeeper;
        // this scene's ball, not whichever ball the last shoot-out left published
        ownGoal.Ball = opponentGoal.Ball = ball.GetComponent<BallInPaneltyScene>();

        // Built before the controller, whose fields are filled from these parts below. The pause
        // button can therefore be connected only after the controller has been added.
        var hud = PenaltyHud.Build();
        var cam = new GameObject("Main Camera", paneltyShootListener.CameraShooting) { tag = Tags.MainCamera };
        cam.transform.rotation = Mathx.Euler(paneltyShootListener.CameraShootingEuler);
        var sky = Color.Hex(StadiumCatalog.Look(stadium).sky);
        cam.AddComponent<Camera>(c => { c.fieldOfView = FieldOfView; c.backgroundColor = sky; });
        var opponentMat = new Material(Color.white);
        var listener = cam.AddComponent<paneltyShootListener>(l =>
        {
            l.sphere = ball;
            l.PaneltyKickPosition = spot;
            l.PaneltyKickPositionOpponent = spotOpponent;
            l.camera = cam;
            l.GoalKeeperOwn = ownKeeper;
            l.GoalKeeperOpponent = opponentKeeper;
            l.humanTaker = human;
            l.computerTaker = computer;
            l.InputPanel = hud.inputPanel;
            l.GoalkeeperInputPanel = hud.keeperPanel;
            l.myTurn = hud.myTurn;
            l.aiTurn = hud.aiTurn;
            l.ReadyFx = hud.readyFx;
            l.GoalFx = hud.goalFx;
            l.LossFx = hud.lossFx;
            l.Score = hud.score;
            l.ScoreOponent = hud.scoreOpponent;
            l.Team1Score = hud.team1Score;
            l.Team2Score = hud.team2Score;
            l.myFlag = hud.myFlag;
            l.aiFlag = hud.aiFlag;
            l.opponentMat = opponentMat;
            l.HideCanvas = hud.root;
            l.tutorialScene = hud.shootHint.gameObject;
            l.GoalkeeperTutorial = hud.keeperHint;
        });
        hud.pause.onClick.AddListener(listener.pauseButtonClicked);
        cam.AddComponent<PenaltyControls>(c => { c.listener = listener; c.aimKnob = hud.aimKnob; });
    }

    // ---------------------------------------------------------------- ground and goals

    /// <summary>
    /// The stadium of the match round this longer pitch (stretched along it, so the end stands stay behind
    /// the boards), with its weather; returns its number.
    /// </summary>
    static int BuildStadium()
    {
        int stadium = StadiumBuilder.PlayedStadium();
        var arena = StadiumBuilder.Build(stadium).transform;
        // The middle between the goal lines is (28.6 - 28.4) / 2 = 0.1, not 0, as the lines are
        // not symmetric about the origin.
        arena.position = new Vector3(GoalX, 0f, (OwnGoalLineZ + OpponentGoalLineZ) / 2f);
        arena.localScale = new Vector3(1f, 1f, StadiumStretch);
        if (StadiumBuilder.Snows) WeatherEffect.Build(snow: true, WeatherEffect.SnowFlakes);
        if (StadiumBuilder.Rains) WeatherEffect.Build(snow: false, WeatherEffect.RainDrops);
        return stadium;
    }

    static void BuildGround()
    {
        // The box is 1 m thick and centred half a metre down, so its top face lies at y 0, where
        // the ball rests.
        var floor = new GameObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>(b => { b.size = new Vector3(2f * FloorHalfWidth, 1f, 2f * FloorHalfLength); b.material = new PhysicsMaterial(0.5f, 0.5f); });
        // Lies 2 cm under the pitch so that the two planes do not coincide and flicker, and
        // reaches 10 m past the floor's collider on each side: 80 by 100 m.
        Visual("Surround", null, new Vector3(0f, -0.02f, 0f), new Vector3(2f * FloorHalfWidth + 20f, 1f, 2f * FloorHalfLength + 20f), PrimitiveType.Plane, new Material(Surround));
        // The match's pitch, its goal lines on the goal lines here: its painted spots are the spots.
        Visual("PitchSurface", null, new Vector3(GoalX, 0f, (OwnGoalLineZ + OpponentGoalLineZ) / 2f),
            new Vector3(2f * PitchLayout.HalfWidth, 1f, OwnGoalLineZ - OpponentGoalLineZ), PrimitiveType.Plane, new Material(Color.white, GroundCatalog.TextureName(StadiumSelectionMenuListener.ChosenGround())));
        // The boards stand at z 33.1 and -32.9, beyond the backs of the nets at 30.4 and -30.2.
        foreach (float z in new[] { OwnGoalLineZ + BoardDistance, OpponentGoalLineZ - BoardDistance })
        {
            var board = Visual("Board", null, new Vector3(GoalX, BoardHeight / 2f, z), new Vector3(2f * BoardHalfWidth, BoardHeight, 0.2f), PrimitiveType.Box, new Material(BoardColor));
            // A unit box, because the visual's scale already carries the board's real size.
            board.AddComponent<BoxCollider>(b => b.size = Vector3.One);
        }
    }

    /// <summary>Posts, crossbar and net at a goal line; side +1 opens toward -z (the goal at +z), -1 the other way.</summary>
    static PaneltyGoal BuildGoal(float z, int side)
    {
        var root = new GameObject(side > 0 ? "OwnGoal" : "OpponentGoal", new Vector3(GoalX, 0f, z));
        for (int s = -1; s <= 1; s += 2)
        {
            var post = Visual("Post", root.transform, new Vector3(GoalX + s * GoalHalfWidth, GoalHeight / 2f, z),
                new Vector3(2f * PostRadius, GoalHeight, 2f * PostRadius), PrimitiveType.Cylinder, new Material(PostColor));
            // Unit sizes again, stretched by the post's scale: 0.5 × 0.12 gives the radius 0.06
            // and 1 × 2.44 the height. Real sizes here would be scaled twice.
            post.AddComponent<CapsuleCollider>(c => { c.radius = 0.5f; c.height = 1f; c.material = new PhysicsMaterial(0.6f, 0.2f); });
        }
        var bar = Visual("Crossbar", root.transform, new Vector3(GoalX, GoalHeight, z),
            new Vector3(2f * PostRadius, 2f * (GoalHalfWidth + PostRadius), 2f * PostRadius), PrimitiveType.Cylinder, new Material(PostColor));
        // The cylinder stands along y, so it is turned to lie along x. Its length, 2 × (3.66 +
        // 0.06) = 7.44, reaches the outer faces of both posts.
        bar.transform.rotation = Mathx.Euler(0f, 0f, 90f);
        bar.AddComponent<CapsuleCollider>(c => { c.radius = 0.5f; c.height = 1f; c.material = new PhysicsMaterial(0.6f, 0.2f); });

        // side points away from the pitch, so the back of the net is at 28.6 + 1.8 = 30.4 for one
        // goal and -28.4 - 1.8 = -30.2 for the other.
        float back = z + side * GoalDepth;
        Net("Net", root.transform, new Vector3(GoalX, GoalHeight / 2f, back), new Vector3(2f * GoalHalfWidth, GoalHeight, NetThickness), Quaternion.Identity);
        // The roof is a net of height GoalDepth tipped 90° about x, so that its height runs along
        // z. The side nets are turned about y, which makes their width run along z.
        Net("Net", root.transform, new Vector3(GoalX, GoalHeight, z + side * GoalDepth / 2f), new Vector3(2f * GoalHalfWidth, GoalDepth, NetThickness), Mathx.Euler(90f, 0f, 0f));
        for (int s = -1; s <= 1; s += 2)
            Net("Net", root.transform, new Vector3(GoalX + s * GoalHalfWidth, GoalHeight / 2f, z + side * GoalDepth / 2f), new Vector3(GoalDepth, GoalHeight, NetThickness), Mathx.Euler(0f, 90f, 0f));

        // the trigger: inside the goal, the ball wholly over the line
        var trigger = new GameObject("PaneltyGoal", root.transform);
        // The centre is 0.11 + 1.69 / 2 = 0.955 m behind the goal line. With the size below, the
        // trigger runs from 0.165 to 1.745 m behind the line and from the ground up to 2.33 m.
        trigger.transform.position = new Vector3(GoalX, (GoalHeight - BallRadius) / 2f, z + side * (BallRadius + (GoalDepth - BallRadius) / 2f));
        trigger.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.size = new Vector3(2f * (GoalHalfWidth - PostRadius), GoalHeight - BallRadius, GoalDepth - 2f * BallRadius);
        });
        return trigger.AddComponent<PaneltyGoal>();
    }

    // ---------------------------------------------------------------- ball, takers, keepers

    static GameObject BuildBall()
    {
        var ball = new GameObject("BallInPaneltyScene", new Vector3(paneltyShootListener.BallX, BallRadius, KickSpot.Z + paneltyShootListener.BallAheadOfTaker)) { tag = Tags.Ball };
        ball.AddComponent<SphereCollider>(c => { c.radius = BallRadius; c.material = new PhysicsMaterial(BallBounciness, BallFriction); });
        ball.AddComponent<Rigidbody>(r =>
        {
            // Kinematic until a kick, so the ball stays on its spot and the keepers' triggers read
            // its speed as zero.
            r.mass = BallMass; r.drag = BallDrag; r.angularDrag = BallAngularDrag; r.maxAngularVelocity = 50f; r.isKinematic = true;
        });
        Visual("BallMesh", ball.transform, ball.transform.position, new Vector3(2f * BallRadius), PrimitiveType.Sphere, new Material(PitchLayout.BallColor, "Ball"));
        // Added after the rigidbody, which its Awake fetches; that Awake also publishes the ball
        // as share.
        ball.AddComponent<BallInPaneltyScene>();
        return ball;
    }

    static GameObject BuildTaker(string tag, HumanoidLook look, GameObject ball, Transform aim)
    {
        var go = new GameObject(tag + "_Taker") { tag = tag };
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        rb.freezeRotation = true;
        HumanoidRig.Build(go.transform, look);
        go.AddComponent<Animator>(a => a.controller = PenaltyTakerAnimator.Shared);
        go.AddComponent<PaneltyPlayerScript>(p =>
        {
            p.Ball = ball.GetComponent<BallInPaneltyScene>();
            p.goalPosition = aim;
        });
        return go;
    }

    /// <summary>A keeper whose colliders sit on a tilting pivot, so a dive saves by physics, as in a match.</summary>
    static GameObject BuildKeeper(string tag, Vector3 at, float yaw, HumanoidLook look, GameObject ball)
    {
        var go = new GameObject(tag, at) { tag = tag };
        go.transform.rotation = Mathx.Euler(0f, yaw, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        rb.freezeRotation = true;
        var pivot = new GameObject("Pivot", go.transform);
        pivot.AddComponent<CapsuleCollider>(c => { c.radius = KeeperBuilder.BodyRadius; c.height = KeeperBuilder.BodyHeight; c.center = new Vector3(0f, 0.91f, 0f); });
        var gloves = new GameObject("Gloves", pivot.transform);
        // The glove sphere sits above the body, 2.05 m up the pivot, so a tilt swings it further
        // sideways than the rest of the keeper.
        gloves.AddComponent<SphereCollider>(c => { c.radius = KeeperBuilder.GloveRadius; c.center = new Vector3(0f, 2.05f, 0f); });
        HumanoidRig.Build(pivot.transform, look);
        go.AddComponent<Animator>(a => a.controller = PenaltyKeeperAnimator.Shared);
        go.AddComponent<GoalkeeperAnimator>(d => { d.pivot = pivot.transform; d.rotationSpeed = GoalkeeperAnimator.MatchTiltSpeed; });
        // Its Awake looks up the Animator and the capsule and reads the tag, so these must be in
        // place first. It also shifts the keeper along z by the defence value: 70 moves it 0.2 m
        // toward the middle of the pitch, from 28.05 to 27.85 or from -27.84 to -27.64.
        go.AddComponent<GoalKeeperPanelty>();
        go.AddComponent<GoalKeeperJumperPanelty>(j => { j.goalKeeper = go; j.ball = ball; j.sphere = ball.GetComponent<BallInPaneltyScene>(); });
        return go;
    }

    // ---------------------------------------------------------------- helpers

    static Transform Point(string name, Vector3 at) => new GameObject(name, at).transform;
}

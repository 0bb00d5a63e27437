using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The walk-out scene "EntranceScene": a pitch by the tunnel, both teams queued in it, two flags on
/// poles, the camera facing the line they form, and the overlay with both teams' names and the skip button.
/// </summary>
public static class EntranceScene
{
    // ---- layout of the world, in metres
    /// <summary>Footballers per team: five outfield and the keeper, last out.</summary>
    public const int TeamSize = 6;
    /// <summary>The first footballer stands this far into the tunnel; each next one a spacing further back.</summary>
    const float FirstInTunnel = 0.2f, Spacing = 1.2f;
    /// <summary>The first footballer stops this far from the tunnel's axis; each next one a spacing further.</summary>
    const float FirstStop = 1f;
    const float TeamGap = 0.45f;
    static readonly Vector3 PitchCentre = new(EntrancePlayerManager.TunnelEndX, 0f, 0f);
    static readonly Vector3 CameraAt = new(-21f, 6.5f, 0f), CameraLooksAt = new(-6f, 0.9f, 0f);
    const float CameraFov = 45f;
    // The tunnel: its dark mouth behind the queue and a low wall either side of the walkway.
    static readonly Vector3 TunnelMouth = new(-16.8f, 0.9f, 0f), TunnelMouthSize = new(0.6f, 1.8f, 4.8f);
    static readonly Vector3 TunnelWall = new(-14.5f, 0.4f, 2.3f), TunnelWallSize = new(4f, 0.8f, 0.3f);
    // the boards behind the far goal line, in front of the stadium's end stand
    static readonly Vector3 BoardsAt = new(EntrancePlayerManager.TunnelEndX + PitchLayout.GoalLineZ + PitchLayout.BoardOffset, 0.5f, 0f), BoardsSize = new(0.2f, 1f, 2f * PitchLayout.HalfWidth + 8f);
    static readonly Vector3 FlagSize = new(1.8f, 1.2f, 0.05f);
    const float FlagPoleHeight = 3.6f, FlagZ = 9.5f, FlagX = -4.5f;
    static readonly Color Surround = new(0.16f, 0.42f, 0.2f), TunnelColor = new(0.12f, 0.12f, 0.14f), WallColor = new(0.55f, 0.56f, 0.6f);
    static readonly Color PoleColor = new(0.85f, 0.85f, 0.88f);
    /// <summary>The sun behind the camera, so the line's faces and the stands are in the light.</summary>
    static readonly Vector3 LightDirection = new(0.5f, -1f, 0.2f);

    // ---- layout of the overlay, in reference pixels. The camera sees the player's team on the right
    // (it walks towards -z), so its flag and name are on the right too.
    static readonly RectF TopBar = new(0, 0, 1280, 120);
    static readonly RectF OtherFlag = new(40, 20, 120, 80), OtherName = new(180, 20, 380, 80);
    static readonly RectF Versus = new(560, 20, 160, 80);
    static readonly RectF OwnName = new(720, 20, 380, 80), OwnFlag = new(1120, 20, 120, 80);
    static readonly RectF SkipPanel = new(1010, 600, 240, 100), SkipButton = new(10, 0, 220, 64), SkipHint = new(0, 68, 240, 28);
    const int NameSize = 40, VersusSize = 44, SkipSize = 34, HintSize = 18;
    static readonly Color BarColor = new(0.02f, 0.04f, 0.09f, 0.72f);

    public static void Register() => SceneManager.Register(SceneNames.Entrance, Build);

    public static void Build()
    {
        if (ControllerScript.team1Name == null) GameConstants.loadMySelectedTeam();
        if (string.IsNullOrEmpty(ControllerScript.team2Name)) ControllerScript.team2Name = MatchScene.DefaultOpponent;
        SoundEffectManager.Create();
        TemplateCatalog.CreateRegistry();

        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathx.LookRotation(LightDirection);
        sun.AddComponent<Light>(l => { l.intensity = 0.9f; l.ambient = new Color(0.45f, 0.45f, 0.5f); });

        Visual("Surround", new Vector3(0f, -0.02f, 0f), new Vector3(120f, 1f, 120f), PrimitiveType.Plane, new Material(Surround));
        // The pitch turned so that its halfway line is the line the teams form.
        var field = new Material(Color.white, EntranceSceneManager.GroundFallback);
        var pitch = Visual("Pitch", PitchCentre, new Vector3(2f * PitchLayout.HalfWidth, 1f, 2f * PitchLayout.GoalLineZ), PrimitiveType.Plane, field);
        pitch.transform.rotation = Mathx.Euler(0f, 90f, 0f);

        Visual("TunnelMouth", TunnelMouth, TunnelMouthSize, PrimitiveType.Box, new Material(TunnelColor));
        for (int s = -1; s <= 1; s += 2)
            Visual("TunnelWall", new Vector3(TunnelWall.X, TunnelWall.Y, s * TunnelWall.Z), TunnelWallSize, PrimitiveType.Box, new Material(WallColor));
        // the stadium of the match, turned as the pitch is, with its weather
        int stadium = StadiumBuilder.PlayedStadium();
        var arena = StadiumBuilder.Build(stadium).transform;
        arena.position = PitchCentre;
        arena.rotation = Mathx.Euler(0f, 90f, 0f);
        if (StadiumBuilder.Snows) WeatherEffect.Build(snow: true, WeatherEffect.SnowFlakes);
        if (StadiumBuilder.Rains) WeatherEffect.Build(snow: false, WeatherEffect.RainDrops);
        Visual("Boards", BoardsAt, BoardsSize, PrimitiveType.Box, new Material(PitchLayout.BoardColor));

        var flags = new GameObject("Flags").AddComponent<FlagScript>(f =>
        {
            f.ownFlag = FlagOnPole(-FlagZ);
            f.OppFlag = FlagOnPole(FlagZ);
        });

        var gate2 = new GameObject("Gate2", new Vector3(EntrancePlayerManager.TunnelEndX, 0f, -100f)).transform;
        var gate3 = new GameObject("Gate3", new Vector3(EntrancePlayerManager.TunnelEndX, 0f, 100f)).transform;
        var (own, ownKeeper) = Team(Tags.HumanTeam, -1, PitchLayout.HumanKit, PitchLayout.HumanKeeperKit, gate2, gate3);
        var (other, otherKeeper) = Team(Tags.ComputerTeam, +1, PitchLayout.ComputerKit, PitchLayout.ComputerKeeperKit, gate2, gate3);

        var cam = new GameObject("Main Camera", CameraAt) { tag = Tags.MainCamera };
        cam.transform.LookAt(CameraLooksAt);
        var sky = Color.Hex(StadiumCatalog.Look(stadium).sky);
        cam.AddComponent<Camera>(c => { c.fieldOfView = CameraFov; c.backgroundColor = sky; });

        var canvas = UI.Canvas("EntranceMenu", SummaryScreen.SortingOrder);
        var t = canvas.transform;
        var bar = UI.Panel(t, BarColor, TopBar, "TopBar");
        bar.raycastTarget = false;
        var ownFlag = UI.Image(t, null, OwnFlag, null, "OwnFlag");
        ownFlag.preserveAspect = true;
        var ownName = UI.Text(t, "", OwnName, NameSize, TextAnchor.MiddleRight, Color.white, "OwnName");
        ownName.bold = true;
        UI.Text(t, "VS", Versus, VersusSize, TextAnchor.MiddleCenter, FlowLook.Gold, "Versus").bold = true;
        var otherName = UI.Text(t, "", OtherName, NameSize, TextAnchor.MiddleLeft, Color.white, "OtherName");
        otherName.bold = true;
        var otherFlag = UI.Image(t, null, OtherFlag, null, "OtherFlag");
        otherFlag.preserveAspect = true;

        // Enter, Space or the pad's A press SKIP once it shows, as a click does.
        var skip = UI.Group(t, SkipPanel, "SkipMenu");
        var focus = skip.gameObject.AddComponent<FocusGroup>();
        var button = UI.Button(skip.transform, "SKIP", null, SkipButton, "SkipButton", FlowLook.Button, SkipSize);
        button.GetComponent<Image>().cornerRadius = 16;
        button.GetComponentInChildren<Text>().bold = true;
        UI.Text(skip.transform, "Enter / A", SkipHint, HintSize, TextAnchor.MiddleCenter, FlowLook.Soft, "Hint");

        var manager = canvas.gameObject.AddComponent<EntranceSceneManager>(m =>
        {
            m.ownFlag = ownFlag;
            m.opponentFlag = otherFlag;
            m.ownName = ownName;
            m.opponentName = otherName;
            m.playerFigures = own;
            m.opponentFigures = other;
            m.playerKeeper = ownKeeper;
            m.opponentKeeper = otherKeeper;
            m.randomFields = field;
            m.skipMenu = skip.gameObject;
            m.skipButton = button;
        });
        button.onClick.AddListener(manager.continueToMatch);
        focus.first = button;
    }

    /// <summary>One team queued in the tunnel, on its side of the tunnel's axis; the outfield figures and the keeper's are returned to be dressed.</summary>
    static (LimbRenderer[] outfield, LimbRenderer keeper) Team(string tag, int side, HumanoidLook kit, HumanoidLook keeperKit, Transform gate2, Transform gate3)
    {
        var outfield = new LimbRenderer[TeamSize - 1];
        LimbRenderer keeperFigure = null;
        for (int i = 0; i < TeamSize; i++)
        {
            var at = new Vector3(EntrancePlayerManager.TunnelEndX - FirstInTunnel - i * Spacing, 0f, side * TeamGap);
            var go = new GameObject(tag + "_walker_" + i, at) { tag = tag };
            bool keeper = i == TeamSize - 1;
            var limbs = HumanoidRig.Build(go.transform, keeper ? keeperKit : kit);
            if (!keeper) outfield[i] = limbs;
            else keeperFigure = limbs;
            var animator = go.AddComponent<Animator>(a => a.controller = EntranceAnimator.Shared);
            go.transform.rotation = Mathx.LookRotation(new Vector3(0f, 0f, side));
            go.AddComponent<EntrancePlayerManager>(p =>
            {
                p.valZ = FirstStop + i * Spacing;
                p.gate2 = gate2;
                p.gate3 = gate3;
                p.animator = animator;
            });
        }
        return (outfield, keeperFigure);
    }

    static Material FlagOnPole(float z)
    {
        Visual("FlagPole", new Vector3(FlagX, FlagPoleHeight / 2f, z), new Vector3(0.08f, FlagPoleHeight, 0.08f), PrimitiveType.Cylinder, new Material(PoleColor));
        var flag = new Material(Color.white);
        var board = Visual("Flag", new Vector3(FlagX - FlagSize.X / 2f, FlagPoleHeight - FlagSize.Y / 2f, z), FlagSize, PrimitiveType.Quad, flag);
        // The flag faces the camera, across the pitch.
        board.transform.rotation = Mathx.Euler(0f, -90f, 0f);
        return flag;
    }

    static GameObject Visual(string name, Vector3 position, Vector3 scale, PrimitiveType mesh, Material material)
    {
        var go = new GameObject(name, position);
        go.transform.localScale = scale;
        go.AddComponent<MeshRenderer>(r => { r.mesh = Mesh.Primitive(mesh); r.material = material; });
        return go;
    }
}

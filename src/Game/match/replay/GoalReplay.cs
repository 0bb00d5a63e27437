#nullable enable
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Shows a goal again during its celebration: the last seconds before it, from a side camera that keeps
/// the ball and the scorer in frame, the last second slowed down, under a "REPLAY" mark. Enter, Space,
/// the pad's A or a click skips it.
/// </summary>
/// <remarks>
/// The replay only changes what is drawn. Every physics step the watched objects' poses go into a ring
/// (<see cref="GoalReplayBuffer"/>); while a replay shows, the window calls <see cref="PoseForDrawing"/>
/// before it draws and <see cref="RestoreAfterDrawing"/> after, which put the recorded poses and the
/// replay camera in place without marking anything as moved, and then put the world's own back. The
/// match itself (its phases, timers, physics) never sees a replay, so its celebration, the kick-off that
/// follows and the result are those of a match without replays.
/// </remarks>
public sealed class GoalReplay : Component
{
    /// <summary>The setting: 1 (the default) shows goals again, 0 does not.</summary>
    public const string SettingKey = "GoalReplays";
    public const string Mark = "REPLAY";
    public const string SkipHint = "Enter / Space / A or click: skip";
    /// <summary>How much play the ring keeps, and how much of it a replay shows.</summary>
    public const float KeptSeconds = 8f, ShownSeconds = 5f;
    /// <summary>The replay's last second runs at this rate.</summary>
    public const float SlowSeconds = 1f, SlowRate = 0.4f;
    const int MarkSortingOrder = 30;
    // below the challenge status line of a world-map level
    static readonly RectF MarkRect = new(40, 170, 220, 56), HintRect = new(40, 226, 420, 28);
    /// <summary>While a replay is drawn the goal banner moves down by this much, off the middle of the picture.</summary>
    static readonly Vector2 BannerDrop = new(0f, 250f);

    public GoalReplayBuffer? buffer;
    int[] parents = Array.Empty<int>();
    /// <summary>Index in <see cref="GoalReplayBuffer.nodes"/> of each watched object's top node, and the ball's.</summary>
    readonly List<(GameObject root, int node)> roots = new();
    int ballNode = -1, scorerNode = -1;
    CoreGame? core;

    public bool recording, paused, showing;
    bool pendingShow;
    int shownFrame;
    /// <summary>Where the replay stands, in the match's step time of the recorded play.</summary>
    public double playhead;
    double from, to;
    GameObject? mark;

    // The replay camera, eased from frame to frame.
    Vector3 camFocus;
    float camDistance;
    // What drawing a replay frame put aside.
    Vector3[] savedPositions = Array.Empty<Vector3>();
    Quaternion[] savedRotations = Array.Empty<Quaternion>();
    Vector3 savedCamPosition;
    Quaternion savedCamRotation;
    float savedFov;
    bool savedBallShown, savedShadowShown, posed;
    Camera? posedCamera;
    RectTransform? banner;
    Vector2 savedBanner;
    MeshRenderer? ballRenderer;
    GameObject? ballShadow;

    public static bool Enabled => Prefs.GetInt(SettingKey, 1) == 1;

    // ---------------------------------------------------------------- creation and start

    protected override void Awake() => ReplayManager.current = this;

    protected override void OnEnable()
    {
        CoreGame.GoalScored += OnGoal;
        CoreGame.FullTimeReached += OnFullTime;
    }

    protected override void OnDisable()
    {
        CoreGame.GoalScored -= OnGoal;
        CoreGame.FullTimeReached -= OnFullTime;
    }

    protected override void OnDestroy()
    {
        EndShow();
        if (ReferenceEquals(ReplayManager.current, this)) ReplayManager.current = null;
    }

    protected override void Start()
    {
        core = CoreGame.inGame;
        ReplayManager.startRecording();
    }

    /// <summary>Find what to watch and make the ring for it (once per match).</summary>
    void Watch()
    {
        var c = core ?? CoreGame.inGame;
        if (c == null) return;
        var list = new List<GameObject?>();
        list.Add(c.sphere);
        list.AddRange(c.players);
        list.AddRange(c.opponents);
        list.Add(c.goalKeeperOwn);
        list.Add(c.goalKeeperOpponent);
        list.Add(c.referee);
        var ball = c.Ball;
        if (ball != null)
        {
            list.Add(ball.shadowBall);
            list.Add(ball.blobPlayerSelected);
            ballRenderer = ball.GetComponentInChildren<MeshRenderer>();
            ballShadow = ball.shadowBall;
        }
        var nodes = new List<Transform>();
        var parentList = new List<int>();
        roots.Clear();
        foreach (var go in list)
        {
            if (go == null || roots.Exists(r => r.root == go)) continue;
            roots.Add((go, nodes.Count));
            Add(go.transform, -1, nodes, parentList);
        }
        int ballAt = c.sphere != null ? roots.FindIndex(r => r.root == c.sphere) : -1;
        ballNode = ballAt >= 0 ? roots[ballAt].node : -1;
        buffer = new GoalReplayBuffer(nodes.ToArray(), (int)MathF.Ceiling(KeptSeconds / Time.fixedDeltaTime));
        parents = parentList.ToArray();
        savedPositions = new Vector3[nodes.Count];
        savedRotations = new Quaternion[nodes.Count];
    }

    static void Add(Transform t, int parent, List<Transform> nodes, List<int> parents)
    {
        int me = nodes.Count;
        nodes.Add(t);
        parents.Add(parent);
        for (int i = 0; i < t.childCount; i++) Add(t.GetChild(i), me, nodes, parents);
    }

    // ---------------------------------------------------------------- per step and per frame

    protected override void FixedUpdate()
    {
        if (recording && !paused && buffer != null) buffer.Write(Time.timeAsDouble);
    }

    protected override void Update()
    {
        var c = core ?? CoreGame.inGame;
        if (c == null) return;
        bool celebrating = c.state is CoreGame.InGameState.PRE_GOAL or CoreGame.InGameState.GOAL;
        if (pendingShow && c.state == CoreGame.InGameState.GOAL)
        {
            // The ring ran on until now, so the replay sees the ball into the net.
            pendingShow = false;
            ReplayManager.pauseRecording();
            ReplayManager.show();
        }
        if (showing)
        {
            bool skip = Time.frameCount != shownFrame && (Input.GetButtonDown(RoundUpMenuListener.SubmitButton)
                || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetMouseButtonDown(0));
            playhead += Time.deltaTime * (playhead >= to - SlowSeconds ? SlowRate : 1f);
            // The replay ends with its last frame, when skipped, or when the match is past the celebration.
            if (skip || playhead >= to || !celebrating) EndShow();
            else AimCamera(Time.deltaTime);
        }
        if (paused && !showing && !pendingShow && !celebrating) ReplayManager.resumeRecording();
    }

    void OnGoal(MatchGoal goal)
    {
        if (!recording) return;
        var c = core ?? CoreGame.inGame;
        var scorer = c != null && c.Ball != null ? c.Ball.lastBallOwner : null;
        int at = scorer != null ? roots.FindIndex(r => r.root == scorer) : -1;
        scorerNode = at >= 0 ? roots[at].node : -1;
        pendingShow = Enabled;
        if (!pendingShow) ReplayManager.pauseRecording();
    }

    void OnFullTime(MatchResult _) => ReplayManager.stopRecording();

    // ---------------------------------------------------------------- operations

    public void StartRecording()
    {
        if (buffer == null) Watch();
        buffer?.Clear();
        recording = true;
        paused = false;
    }

    public void StopRecording()
    {
        EndShow();
        pendingShow = false;
        recording = false;
        paused = false;
        buffer?.Clear();
    }

    public void PauseRecording() => paused = true;

    public void ResumeRecording()
    {
        buffer?.Clear();
        paused = false;
    }

    public void Show()
    {
        if (buffer == null || buffer.Count < 2 || showing) return;
        to = buffer.TimeAt(buffer.Count - 1);
        // It must end within the celebration, whose length the match keeps: a shorter one shows less.
        var c = core ?? CoreGame.inGame;
        double room = c != null && c.state == CoreGame.InGameState.GOAL ? c.timeToKickOff / CoreGame.CelebrationRate : ShownSeconds + 2.0;
        double shown = Math.Clamp(room - 0.2 - SlowSeconds / SlowRate + SlowSeconds, SlowSeconds, ShownSeconds);
        from = Math.Max(buffer.TimeAt(0), to - shown);
        playhead = from;
        showing = true;
        shownFrame = Time.frameCount;
        camDistance = 0f;
        AimCamera(0f);
        ShowMark(true);
    }

    void EndShow()
    {
        if (!showing) return;
        showing = false;
        ShowMark(false);
    }

    void ShowMark(bool on)
    {
        if (!on)
        {
            if (mark != null) Destroy(mark);
            mark = null;
            return;
        }
        var canvas = UI.Canvas("GoalReplayMark", MarkSortingOrder);
        mark = canvas.gameObject;
        var badge = UI.Panel(mark.transform, new Color(0.75f, 0.08f, 0.1f, 0.9f), MarkRect, "Badge");
        badge.raycastTarget = false;
        badge.cornerRadius = 10;
        var label = UI.Text(badge.transform, Mark, null, 36, TextAnchor.MiddleCenter, Color.white, "Mark");
        label.bold = true;
        UI.Text(mark.transform, SkipHint, HintRect, 18, TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.85f), "Hint");
    }

    // ---------------------------------------------------------------- the replay camera

    /// <summary>Step k and the fraction towards step k + 1 where the playhead stands.</summary>
    void Locate(out int k, out float f)
    {
        var b = buffer!;
        int lo = 0, hi = b.Count - 1;
        while (lo < hi - 1)
        {
            int mid = (lo + hi) / 2;
            if (b.TimeAt(mid) <= playhead) lo = mid; else hi = mid;
        }
        k = lo;
        double t0 = b.TimeAt(lo), t1 = b.TimeAt(Math.Min(lo + 1, b.Count - 1));
        f = t1 > t0 ? (float)Math.Clamp((playhead - t0) / (t1 - t0), 0.0, 1.0) : 0f;
    }

    /// <summary>Ease the camera towards the middle of the ball and the scorer, far enough off to the side to hold both.</summary>
    void AimCamera(float dt)
    {
        if (buffer == null || ballNode < 0) return;
        Locate(out int k, out float f);
        var ball = buffer.WorldPosition(ballNode, k, f, parents);
        var scorer = scorerNode >= 0 ? buffer.WorldPosition(scorerNode, k, f, parents) : ball;
        var focus = (ball + scorer) * 0.5f;
        float spread = Vector3.Distance(new Vector3(ball.X, 0, ball.Z), new Vector3(scorer.X, 0, scorer.Z));
        float distance = Math.Clamp(spread * 1.1f + 11f, 11f, 32f);
        if (camDistance <= 0f) { camFocus = focus; camDistance = distance; return; }
        float ease = 1f - MathF.Exp(-dt * 3f);
        camFocus = Vector3.Lerp(camFocus, focus, ease);
        camDistance += (distance - camDistance) * ease;
    }

    // ---------------------------------------------------------------- drawing a replay frame

    /// <summary>
    /// Put the recorded poses at the playhead and the replay camera in place for drawing; false (and
    /// nothing changed) when no replay is showing. Always follow with <see cref="RestoreAfterDrawing"/>.
    /// </summary>
    public bool PoseForDrawing()
    {
        if (!showing || buffer == null || posed) return false;
        Locate(out int k, out float f);
        var nodes = buffer.nodes;
        for (int i = 0; i < nodes.Length; i++)
        {
            var t = nodes[i];
            savedPositions[i] = t.localPosition;
            savedRotations[i] = t.localRotation;
            buffer.Pose(i, k, f, out var p, out var r);
            t.PoseForDrawing(p, r);
        }
        if (ballRenderer != null) { savedBallShown = ballRenderer.enabled; ballRenderer.enabled = true; }
        if (ballShadow != null) { savedShadowShown = ballShadow.activeSelf; ballShadow.SetActive(true); }
        posedCamera = Camera.main;
        if (posedCamera != null)
        {
            var ct = posedCamera.transform;
            savedCamPosition = ct.localPosition;
            savedCamRotation = ct.localRotation;
            savedFov = posedCamera.fieldOfView;
            var eye = new Vector3(camFocus.X - camDistance, 3.5f + camDistance * 0.22f, camFocus.Z - camDistance * 0.15f);
            var look = Mathx.LookRotation(camFocus + new Vector3(0f, 0.8f, 0f) - eye);
            var parent = ct.parent;
            ct.PoseForDrawing(parent != null ? parent.InverseTransformPoint(eye) : eye,
                parent != null ? Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * look) : look);
            posedCamera.fieldOfView = 40f;
        }
        banner = core != null && core.goalHud != null ? core.goalHud.GetComponent<RectTransform>() : null;
        if (banner != null) { savedBanner = banner.anchoredPosition; banner.anchoredPosition = savedBanner + BannerDrop; }
        posed = true;
        return true;
    }

    /// <summary>Put back everything <see cref="PoseForDrawing"/> moved, exactly as it was.</summary>
    public void RestoreAfterDrawing()
    {
        if (!posed || buffer == null) return;
        posed = false;
        var nodes = buffer.nodes;
        for (int i = 0; i < nodes.Length; i++) nodes[i].PoseForDrawing(savedPositions[i], savedRotations[i]);
        if (ballRenderer != null) ballRenderer.enabled = savedBallShown;
        if (ballShadow != null) ballShadow.SetActive(savedShadowShown);
        if (posedCamera != null)
        {
            posedCamera.transform.PoseForDrawing(savedCamPosition, savedCamRotation);
            posedCamera.fieldOfView = savedFov;
        }
        posedCamera = null;
        if (banner != null) banner.anchoredPosition = savedBanner;
        banner = null;
    }
}

/*
 * Drives the match camera in one of two ways, chosen on each fixed step from the match phase. In
 * play the CameraBrain is on and the code only steers the virtual camera's offset and rotation.
 * For goals, corners and the celebration it turns the brain off and writes to the real camera's
 * transform directly. Start must run after the presets are assigned, because it sorts them by type
 * into the arrays the views index. State carries over between phases: the goal view sets
 * isgoalCamSet and isImediateLerp, and the kick-off view clears both.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Steers the match camera from the match phase: in play the virtual camera follows the target
/// with the chosen view preset; goals, corners and the celebration take the real camera over.
/// </summary>
public class InGameCameraScript : Component
{
    /// <summary>A view preset of the scene.</summary>
    public sealed class CameraStates
    {
        public enum stateType { InGame = 0, Celebration = 1, Goal = 2, MatchEnd = 3, Corner = 4 }
        public string _stateName;
        public stateType type;
        public Vector3 _camOffset;
        public Vector3 _camAngles;

        public CameraStates() { }
        public CameraStates(string name, stateType type, Vector3 offset, Vector3 angles)
        {
            _stateName = name; this.type = type; _camOffset = offset; _camAngles = angles;
        }
    }

    /// <summary>
    /// ZoomStep is applied once per fixed step, so going from 50 to 40 degrees takes 20 steps.
    /// </summary>
    public const float PlayFieldOfView = 40f, CornerFieldOfView = 50f, ZoomStep = 0.5f;
    /// <summary>
    /// Indices into camPositions. CornerAnchorIndex uses 3 to 6 of the same array, so the numbering
    /// here, there and in MatchCameraBuilder must agree.
    /// </summary>
    public const int GoalAnchor = 2, CelebrationAnchor = 9;

    public CameraStates[] currentGameCamStates = Array.Empty<CameraStates>();
    public CameraStates[] inGameCamStates = Array.Empty<CameraStates>();
    public CameraStates[] celebrationCamStates = Array.Empty<CameraStates>();
    public CameraStates[] goalCamStates = Array.Empty<CameraStates>();
    public CameraStates[] matchendCamStates = Array.Empty<CameraStates>();
    public CameraStates[] cornerCamsStates = Array.Empty<CameraStates>();
    public Transform[] camPositions = Array.Empty<Transform>();
    public int cur_SelectedCamState;
    public int cur_GoalState;
    /// <summary>
    /// True once a goal preset has been drawn, so that the same view is kept until the next
    /// kick-off.
    /// </summary>
    public bool isgoalCamSet;
    public int cur_CelebrationState, cur_MatchEndState, cur_CornerCamState;
    public CoreGame core;
    public Transform myTransform;
    public Transform target;
    public Quaternion newAngles = Quaternion.Identity;
    public Text playingConditionLabel;
    /// <summary>
    /// Makes the next fixed step use a blend factor of 1, which is a jump instead of an easing.
    /// </summary>
    public bool isImediateLerp;
    public float tIme;
    public VirtualCamera virtualCamera;
    public VirtualCamera.Transposer cineTransposer;
    public CameraBrain brain;
    public Camera realCamera;
    public Ball ball;

    protected override void Start()
    {
        var main = Camera.main;
        // References already assigned are kept; only missing ones are looked up, first on the main
        // camera and then through the shared instances.
        realCamera ??= main ?? GetComponent<Camera>();
        myTransform ??= realCamera != null ? realCamera.transform : transform;
        core ??= realCamera != null ? realCamera.GetComponent<CoreGame>() : null;
        core ??= CoreGame.inGame;
        brain ??= realCamera != null ? realCamera.GetComponent<CameraBrain>() : null;
        ball ??= Ball.share;
        SetAllCamerasStates();
        if (playingConditionLabel != null) playingConditionLabel.text = "1";
        if (virtualCamera != null)
        {
            cineTransposer = virtualCamera.GetTransposer();
            cineTransposer.m_ZDamping = 6f;
            virtualCamera.Follow = target;
            virtualCamera.LookAt = target;
            virtualCamera.enabled = true;
            virtualCamera.gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Must be called again if currentGameCamStates changes, since the views read only the sorted
    /// arrays.
    /// </summary>
    public void SetAllCamerasStates()
    {
        inGameCamStates = ExtractCameras(CameraStates.stateType.InGame);
        celebrationCamStates = ExtractCameras(CameraStates.stateType.Celebration);
        goalCamStates = ExtractCameras(CameraStates.stateType.Goal);
    }

    public CameraStates[] ExtractCameras(CameraStates.stateType type)
    {
        // Counts first so the array has the exact size. Null entries are skipped and scene order
        // is kept, which makes the position in the result the preset number.
        int n = 0;
        foreach (var s in currentGameCamStates) if (s != null && s.type == type) n++;
        var r = new CameraStates[n];
        int i = 0;
        foreach (var s in currentGameCamStates) if (s != null && s.type == type) r[i++] = s;
        return r;
    }

    /// <summary>The camera-view button: the next in-game preset, wrapping to the first.</summary>
    public void changeCameraState()
    {
        cur_SelectedCamState++;
        // With three presets the index runs 0, 1, 2, 0 and the label shows 1, 2, 3, 1. An empty
        // list also ends at 0.
        if (cur_SelectedCamState >= inGameCamStates.Length) cur_SelectedCamState = 0;
        if (playingConditionLabel != null) playingConditionLabel.text = (cur_SelectedCamState + 1).ToString();
    }

    protected override void FixedUpdate()
    {
        // Tried again on each step, in case the match or the ball did not exist yet when Start
        // ran.
        if (core == null) core = CoreGame.inGame;
        if (ball == null) ball = Ball.share;
        float dt = Time.fixedDeltaTime;
        // The blend factor for this step's views: with a 0.02 s step it is 0.04, or 1 when a jump
        // is asked for. It is computed before the views run, so a flag they change counts from the
        // next step.
        tIme = isImediateLerp ? 1f : 2f * dt;
        if (virtualCamera != null) { virtualCamera.Follow = target; virtualCamera.LookAt = target; }
        if (core == null) return;

        // A phase without a case leaves the brain, zoom and real camera as the phase before set
        // them.
        switch (core.state)
        {
            case CoreGame.InGameState.PLAYING: FollowPlay(zoom: true); break;
            case CoreGame.InGameState.PREPARE_TO_KICK_OFF: PrepareKickOffView(); break;
            case CoreGame.InGameState.GOAL: GoalView(); break;
            case CoreGame.InGameState.CORNER_CHASING: CornerView(); break;
            case CoreGame.InGameState.GOAL_KICK_KICKING: ZoomIn(); break;
            case CoreGame.InGameState.GOAL_CELEBRATION_DELAY: CelebrationView(dt); break;
        }
    }

    // ---- views ----

    void FollowPlay(bool zoom)
    {
        // The preset supplies the rotation below, so the composer is removed. The brain is
        // switched back on because the goal, corner and celebration views leave it off.
        if (virtualCamera != null && virtualCamera.HasComposer) virtualCamera.RemoveComposer();
        if (brain != null) brain.enabled = true;
        if (zoom) ZoomIn();
        if (inGameCamStates.Length == 0 || virtualCamera == null) return;
        // The index is a public field, so it is clamped in case it lies outside the list.
        var preset = inGameCamStates[Math.Clamp(cur_SelectedCamState, 0, inGameCamStates.Length - 1)];
        cineTransposer ??= virtualCamera.GetTransposer();
        cineTransposer.m_FollowOffset = Vector3.Lerp(cineTransposer.m_FollowOffset, preset._camOffset, Mathx.Clamp01(tIme));
        newAngles = Mathx.Euler(preset._camAngles);
        virtualCamera.transform.rotation = Quaternion.Slerp(virtualCamera.transform.rotation, newAngles, Mathx.Clamp01(tIme));
    }

    void PrepareKickOffView()
    {
        // Runs before the flag is cleared: after a goal the blend factor is still 1 here, so the
        // virtual camera takes its play offset and rotation at once, and later steps ease again.
        FollowPlay(zoom: false);
        isImediateLerp = false;
        isgoalCamSet = false;
        if (ball != null && ball.shadowBall != null) target = ball.shadowBall.transform;
    }

    void ZoomIn()
    {
        if (realCamera != null && realCamera.fieldOfView > PlayFieldOfView) realCamera.fieldOfView -= ZoomStep;
    }

    void GoalView()
    {
        int n = goalCamStates.Length;
        if (!isgoalCamSet)
        {
            bool targetIsHuman = target != null && target.gameObject.CompareTag(Tags.HumanTeam);
            // Drawn once, while target is still what was followed before the goal; further down it
            // becomes the scorer. The upper group is used when both tests are true or both false,
            // the lower group when they differ. With seven presets the upper bounds are 4 and 6.
            cur_GoalState = targetIsHuman == core.isHalfTime
                ? Rng.Range(4, n - 1)
                : Rng.Range(0, 3);
            isgoalCamSet = true;
        }
        // The last preset is never shown: a draw at or past it falls back to the first.
        if (cur_GoalState >= n - 1) cur_GoalState = 0;
        if (brain != null) brain.enabled = false;
        var scorer = core.lastFootballer;
        if (scorer == null || n == 0) return;
        target = scorer.transform;
        var preset = goalCamStates[cur_GoalState];
        var anchor = Anchor(GoalAnchor);
        // Worked out again on each step from the scorer's present position, so the view moves with
        // him.
        Vector3 goalPoint = scorer.transform.position + preset._camOffset;
        if (anchor != null)
        {
            anchor.SetParent(scorer.transform, true);
            anchor.position = goalPoint;
            goalPoint = anchor.position;
        }
        // The first step eases by the small factor; the flag set at the end makes later steps land
        // on the goal point. The rotation is never eased.
        myTransform.position = Slerp(myTransform.position, goalPoint, tIme);
        myTransform.rotation = Mathx.Euler(preset._camAngles);
        isImediateLerp = true;
    }

    void CornerView()
    {
        if (brain != null) brain.enabled = false;
        if (realCamera != null && realCamera.fieldOfView < CornerFieldOfView) realCamera.fieldOfView += ZoomStep;
        // An unknown or missing corner gives -1, and the camera then stays in place and only
        // turns.
        int index = CornerAnchorIndex(core.cornerSource != null ? core.cornerSource.name : null);
        var anchor = index >= 0 ? Anchor(index) : null;
        if (anchor != null)
        {
            myTransform.position = Vector3.Lerp(myTransform.position, anchor.position, Mathx.Clamp01(tIme));
            myTransform.rotation = Quaternion.Slerp(myTransform.rotation, anchor.rotation, Mathx.Clamp01(tIme));
        }
        // Runs last, so while there is a ball, looking at it replaces the rotation blended from
        // the anchor.
        if (myTransform != null && ball != null) myTransform.LookAt(ball.transform.position);
        else if (ball != null && ball.shadowBall != null) myTransform?.LookAt(ball.shadowBall.transform.position);
    }

    public static int CornerAnchorIndex(string cornerName) => cornerName switch
    {
        "Corner_1" => 3,
        "Corner_2" => 4,
        "Corner_3" => 5,
        "Corner_4" => 6,
        _ => -1,
    };

    void CelebrationView(float dt)
    {
        if (brain != null) brain.enabled = false;
        var anchor = Anchor(CelebrationAnchor);
        if (anchor == null) return;
        // Has its own slow rate, 0.004 for a 0.02 s step, instead of tIme, which may still be 1
        // after the goal view and would make the camera jump.
        myTransform.position = Vector3.Lerp(myTransform.position, anchor.position, Mathx.Clamp01(dt * 0.2f));
        myTransform.rotation = Quaternion.Slerp(myTransform.rotation, anchor.rotation, Mathx.Clamp01(dt * 0.2f));
    }

    /// <summary>
    /// Returns null for an index outside the array, so callers must check before using the anchor.
    /// </summary>
    Transform Anchor(int i) => i >= 0 && i < camPositions.Length ? camPositions[i] : null;

    /// <summary>Spherical interpolation of positions (about the origin), as the goal view swings round.</summary>
    static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathx.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        // A point at the origin has no direction to swing from, so a straight blend is used.
        if (la < 1e-5f || lb < 1e-5f) return Vector3.Lerp(a, b, t);
        Vector3 na = a / la, nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float ang = MathF.Acos(dot);
        // Nearly equal directions are blended straight, because the sine of their angle would be a
        // divisor close to zero.
        Vector3 dir = ang < 1e-4f ? Vector3.Lerp(na, nb, t)
            : (MathF.Sin((1 - t) * ang) * na + MathF.Sin(t * ang) * nb) / MathF.Sin(ang);
        // Direction and distance are blended apart. Halfway from (10,0,0) to (0,0,20) the distance
        // is 15, giving about (10.6,0,10.6), where a straight blend would cut inside to (5,0,10).
        return Mathx.SafeNormalize(dir) * (la + (lb - la) * t);
    }
}

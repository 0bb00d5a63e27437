using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Puts the match camera rig on the scene's main camera: a brain on the real camera, one
/// virtual camera, <see cref="Camera_Script"/> and <see cref="InGameCameraScript"/> with the view
/// presets and anchors below.
/// </summary>
public static class MatchCameraBuilder
{
    /// <summary>The camera's scene data: presets (offsets from the followed point) and anchors.</summary>
    public static class Views
    {
        public const float StartFieldOfView = 55f;
        /// <summary>The camera never trails the ball by more than this along the pitch or across it.</summary>
        public static readonly Vector3 MaxLag = new(6f, 0f, 7f);

        // In play the camera stands at the +x touch line looking across the pitch.
        public static readonly (string name, Vector3 offset, float pitch)[] InGame =
        {
            ("Broadcast", new(24f, 14f, 0f), 30f),
            ("Low", new(18f, 7f, 0f), 20f),
            ("High", new(20f, 24f, 0f), 50f),
        };

        // Offsets from the scorer. Which group is drawn goes by the half, not by the end the goal was
        // scored at, so every view stands on the camera's side of the scorer and looks across at it.
        // 3 and the last are never drawn.
        public static readonly Vector3[] Goal =
        {
            new(6.5f, 2.6f, 1.5f), new(5.5f, 2f, -2f), new(8f, 3.6f, 0f), new(6f, 2.4f, 0f),
            new(6.5f, 2.6f, -1.5f), new(5.5f, 2f, 2f), new(7f, 2.4f, 0f),
        };

        public static readonly (string name, Vector3 offset)[] Celebration = { ("Crowd", new(0f, 6f, 12f)) };

        /// <summary>A corner anchor stands this far out from its flag (away from the pitch) and up.</summary>
        public static readonly Vector3 CornerOut = new(5f, 7f, 5f);
        public static readonly Vector3 CelebrationAnchor = new(14f, 9f, 0f);
        public const int AnchorCount = 10;
    }

    /// <summary>Euler angles (degrees) of a view standing at offset from a point and looking at it.</summary>
    public static Vector3 LookAngles(Vector3 offset) => Mathx.ToEuler(Mathx.LookRotation(-offset));

    public static InGameCameraScript Build(Camera mainCamera, Transform target)
    {
        var camObj = mainCamera.gameObject;
        camObj.tag = Tags.MainCamera;
        mainCamera.fieldOfView = Views.StartFieldOfView;

        var vcamObj = new GameObject("MatchVirtualCamera");
        var vcam = vcamObj.AddComponent<VirtualCamera>(v =>
        {
            v.Follow = target;
            v.LookAt = target;
            v.transposer.m_FollowOffset = Views.InGame[0].offset;
            v.transposer.m_MaxLag = Views.MaxLag;
            v.fieldOfView = Views.StartFieldOfView;
        });
        vcamObj.transform.rotation = Mathx.Euler(Views.InGame[0].pitch, -90f, 0f);
        if (target != null) vcamObj.transform.position = target.position + Views.InGame[0].offset;

        camObj.AddComponent<CameraBrain>(b => { b.outputCamera = mainCamera; b.liveCamera = vcam; });
        var record = camObj.GetComponent<Camera_Script>() ?? camObj.AddComponent<Camera_Script>();
        record.myCam = vcam;

        var presets = new List<InGameCameraScript.CameraStates>();
        foreach (var (name, offset, pitch) in Views.InGame)
            presets.Add(new(name, InGameCameraScript.CameraStates.stateType.InGame, offset, new Vector3(pitch, -90f, 0f)));
        for (int i = 0; i < Views.Goal.Length; i++)
            presets.Add(new("Goal " + i, InGameCameraScript.CameraStates.stateType.Goal, Views.Goal[i], LookAngles(Views.Goal[i])));
        foreach (var (name, offset) in Views.Celebration)
            presets.Add(new(name, InGameCameraScript.CameraStates.stateType.Celebration, offset, LookAngles(offset)));

        var anchors = BuildAnchors();
        return camObj.AddComponent<InGameCameraScript>(s =>
        {
            s.currentGameCamStates = presets.ToArray();
            s.camPositions = anchors;
            s.virtualCamera = vcam;
            s.target = target;
            s.realCamera = mainCamera;
        });
    }

    /// <summary>Anchor nodes: 2 the goal view, 3 to 6 the corner views by flag name, 9 the celebration view.</summary>
    static Transform[] BuildAnchors()
    {
        var root = new GameObject("CameraAnchors");
        var anchors = new Transform[Views.AnchorCount];
        for (int i = 0; i < anchors.Length; i++)
            anchors[i] = new GameObject("CamPosition_" + i, root.transform).transform;
        for (int c = 1; c <= 4; c++)
        {
            var flag = GameObject.Find("Corner_" + c);
            if (flag == null) continue;
            var f = flag.transform.position;
            var p = new Vector3(f.X + MathF.Sign(f.X) * Views.CornerOut.X, Views.CornerOut.Y, f.Z + MathF.Sign(f.Z) * Views.CornerOut.Z);
            var a = anchors[InGameCameraScript.CornerAnchorIndex("Corner_" + c)];
            a.position = p;
            a.rotation = Mathx.LookRotation(new Vector3(0f, 0f, f.Z * 0.8f) - p);
        }
        var cel = anchors[InGameCameraScript.CelebrationAnchor];
        cel.position = Views.CelebrationAnchor;
        cel.rotation = Mathx.LookRotation(-Views.CelebrationAnchor);
        return anchors;
    }
}

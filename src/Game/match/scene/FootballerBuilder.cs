using System.Numerics;
using Engine;

namespace Game;

/// <summary>Builds one outfield footballer: body, skeleton and kit, animator, ball node, sounds and its <see cref="Player"/>.</summary>
public static class FootballerBuilder
{
    // Body layout of a footballer (metres, its own frame).
    public const float BodyRadius = 0.35f, BodyHeight = 1.8f;
    static readonly Vector3 BodyCenter = new(0f, 0.9f, 0f);
    static readonly Vector3 BallNodePosition = new(0f, 0.11f, 0.55f);

    public static HumanoidLook DefaultLook => HumanoidLook.Default;

    /// <summary>The footballer's animation state machine (the referee walks and stands with it too).</summary>
    public static AnimatorController SharedController => FootballerAnimator.Shared;

    static AnimatorController ballNode;

    /// <summary>The ball node's own animator has nothing to play; it is switched on while dribbling.</summary>
    static AnimatorController BallNodeController
    {
        get
        {
            if (ballNode != null) return ballNode;
            ballNode = new AnimatorController { name = "BallNode" };
            ballNode.AddState("Carry");
            return ballNode;
        }
    }

    /// <summary>One footballer under <paramref name="parent"/>, tagged "PlayerTeam1" or "OponentTeam", named by team and index.</summary>
    public static GameObject Build(Transform parent, string tag, int index, HumanoidLook look = null,
        Transform goalPosition = null, Transform groundEntryGate = null)
    {
        var go = new GameObject(tag + "_" + index, parent) { tag = tag };
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        rb.freezeRotation = true;
        var body = go.AddComponent<CapsuleCollider>();
        body.radius = BodyRadius;
        body.height = BodyHeight;
        body.center = BodyCenter;

        HumanoidRig.Build(go.transform, look ?? DefaultLook);

        var animator = go.AddComponent<Animator>();
        animator.controller = SharedController;

        var node = new GameObject("NodeBall", go.transform);
        node.transform.localPosition = BallNodePosition;
        var nodeAnimator = node.AddComponent<Animator>(a => a.controller = BallNodeController);

        var pass = Sound(go, SoundClips.Pass, 0.8f);
        var kick = Sound(go, SoundClips.Kick, 1f);

        go.AddComponent<Player>(p =>
        {
            p.animator = animator;
            p.nodeBall = node.transform;
            p.nodeAnimation = nodeAnimator;
            p.goalPosition = goalPosition;
            p.groundEntryGatePosition = groundEntryGate;
            p.passSound = pass;
            p.kickSound = kick;
        });
        return go;
    }

    static AudioSource Sound(GameObject go, string clip, float volume)
    {
        var s = go.AddComponent<AudioSource>();
        s.clip = Resources.Load<AudioClip>(clip);
        s.volume = volume;
        return s;
    }
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>Builds one outfield footballer: kinematic body, skeleton and kit, animator, ball node and its <see cref="Player"/>.</summary>
public static class FootballerBuilder
{
    public const float BodyRadius = 0.35f, BodyHeight = 1.8f;
    static readonly Vector3 BodyCenter = new(0f, 0.9f, 0f);
    static readonly Vector3 BallNodePosition = new(0f, 0.11f, 0.55f);

    static AnimatorController shared;

    /// <summary>The footballer's animator parameters (the clips come with the footballer's own animation set).</summary>
    public static AnimatorController SharedController => shared ??= MakeController();

    static AnimatorController MakeController()
    {
        var c = new AnimatorController { name = "Footballer" };
        c.AddParameter("moving", AnimatorParameterType.Bool)
         .AddParameter("BlendVal", AnimatorParameterType.Float)
         .AddParameter("action", AnimatorParameterType.Bool)
         .AddParameter("BlendAction", AnimatorParameterType.Float)
         .AddParameter("fiction", AnimatorParameterType.Trigger)
         .AddParameter("celebration", AnimatorParameterType.Bool)
         .AddParameter("Happy", AnimatorParameterType.Bool)
         .AddParameter("idle", AnimatorParameterType.Bool);
        c.AddState("Idle");
        return c;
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

        HumanoidRig.Build(go.transform, look ?? HumanoidLook.Default);
        var animator = go.AddComponent<Animator>();
        animator.controller = SharedController;

        var node = new GameObject("NodeBall", go.transform);
        node.transform.localPosition = BallNodePosition;
        var nodeAnimator = node.AddComponent<Animator>();

        go.AddComponent<Player>(p =>
        {
            p.animator = animator;
            p.nodeBall = node.transform;
            p.nodeAnimation = nodeAnimator;
            p.goalPosition = goalPosition;
            p.groundEntryGatePosition = groundEntryGate;
        });
        return go;
    }

    public static void ResetStatics() => shared = null;
}

using System.Numerics;
using Engine;

namespace Game;

/// <summary>Builds one goalkeeper: kinematic body, skeleton in a keeper's kit, animator and its <see cref="GoalKeeper"/>.</summary>
public static class KeeperBuilder
{
    public const float BodyRadius = 0.35f, BodyHeight = 1.85f;
    static readonly Vector3 BodyCenter = new(0f, 0.92f, 0f);

    /// <summary>A keeper tagged "GoalKeeper" or "GoalKeeper_Opponent", standing at <paramref name="at"/> facing the pitch centre.</summary>
    public static GameObject Build(Transform parent, string tag, Vector3 at, HumanoidLook look, GameObject goal, Transform pitchCentre)
    {
        var go = new GameObject(tag, parent) { tag = tag };
        go.transform.position = at;
        go.transform.rotation = Mathx.LookRotation(new Vector3(0f, 0f, -MathF.Sign(at.Z)));
        go.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; r.freezeRotation = true; });
        go.AddComponent<CapsuleCollider>(c => { c.radius = BodyRadius; c.height = BodyHeight; c.center = BodyCenter; });
        HumanoidRig.Build(go.transform, look);
        var animator = go.AddComponent<Animator>();
        go.AddComponent<GoalKeeper>(k => { k.animator = animator; k.goal = goal; k.centro_campo = pitchCentre; });
        return go;
    }
}

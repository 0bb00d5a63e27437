using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds one match goalkeeper: a kinematic body whose colliders sit on a tilting pivot (so a
/// dive saves by physics), a humanoid figure in a goalkeeper kit, the keeper animator, the
/// state machine, the dive trigger and the tilt driver.
/// </summary>
public static class KeeperBuilder
{
    // Body layout of a keeper (metres, its own frame).
    public const float BodyRadius = 0.38f, BodyHeight = 1.85f;
    static readonly Vector3 BodyCenter = new(0f, 0.91f, 0f);
    // Raised gloves: what reaches furthest in a dive.
    public const float GloveRadius = 0.3f;
    static readonly Vector3 GloveCenter = new(0f, 2.05f, 0f);
    const float GloveSize = 0.085f;
    // The thud of a landing keeper.
    const string DiveSound = "slide";
    static readonly Color GloveColor = Color.Hex(0xF5F5F5);

    // Goalkeeper kits: a colour no outfield kit of either side wears, with dark shorts.
    public static readonly HumanoidLook OwnKit = new(
        shirt: Color.Hex(0x2E7D32), shorts: Color.Hex(0x1B1B1B), socks: Color.Hex(0x2E7D32),
        skin: Color.Hex(0xE0B090), hair: Color.Hex(0x2B1D12), boots: Color.black);

    public static readonly HumanoidLook OpponentKit = new(
        shirt: Color.Hex(0xF9A825), shorts: Color.Hex(0x1B1B1B), socks: Color.Hex(0xF9A825),
        skin: Color.Hex(0xC68E62), hair: Color.Hex(0x1A1A1A), boots: Color.black);

    /// <summary>A keeper tagged "GoalKeeper" (human team) or "GoalKeeper_Opponent" at its spot, facing into the pitch.</summary>
    public static GameObject Build(Transform parent, string tag, Vector3 spot, HumanoidLook look = null, GameObject goalTrigger = null, Transform centreSpot = null)
    {
        var go = new GameObject(tag, parent) { tag = tag };
        go.transform.position = spot;
        go.transform.rotation = Mathx.LookRotation(new Vector3(0f, 0f, -MathF.Sign(spot.Z == 0f ? 1f : spot.Z)));

        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        rb.freezeRotation = true;

        // Everything that must lean in a dive hangs under the pivot at the keeper's feet.
        var pivot = new GameObject("Pivot", go.transform);
        var body = pivot.AddComponent<CapsuleCollider>(c => { c.radius = BodyRadius; c.height = BodyHeight; c.center = BodyCenter; });
        pivot.AddComponent<GKCollision>();
        var gloves = new GameObject("Gloves", pivot.transform);
        gloves.AddComponent<SphereCollider>(c => { c.radius = GloveRadius; c.center = GloveCenter; });
        gloves.AddComponent<GKCollision>();
        var figure = HumanoidRig.Build(pivot.transform, look ?? (tag == Tags.HumanKeeper ? OwnKit : OpponentKit));
        // Big bright gloves, so the keeper reads as a keeper at a glance.
        for (int i = 0; i < figure.joints.Count; i++)
        {
            var (bone, _, _) = figure.joints[i];
            if (bone.name == HumanoidRig.LeftHand || bone.name == HumanoidRig.RightHand) figure.joints[i] = (bone, GloveSize, GloveColor);
        }

        var animator = go.AddComponent<Animator>(a => a.controller = KeeperAnimatorController.Create());
        go.AddComponent<AudioSource>(s => s.clip = Resources.Load<AudioClip>(DiveSound));
        go.AddComponent<GoalkeeperAnimator>(d => { d.pivot = pivot.transform; d.rotationSpeed = GoalkeeperAnimator.MatchTiltSpeed; });
        go.AddComponent<GoalKeeperJumper>(j => j.goalKeeper = go);
        go.AddComponent<GoalKeeper>(k =>
        {
            k.animator = animator;
            k.capsuleCollider = body;
            k.centro_campo = centreSpot;
            k.goal = goalTrigger;
            k.hitGround = Resources.Load<AudioClip>(DiveSound);
        });
        return go;
    }
}

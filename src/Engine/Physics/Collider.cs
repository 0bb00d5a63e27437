using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A collision shape. On an object with a <see cref="Rigidbody"/> (here or on an ancestor) it moves with the body;
/// otherwise it is static. Shape fields (centre, sizes, axis, trigger flag, material) may change at any time:
/// the simulation picks the change up at its next step.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public PhysicsMaterial material;
    public Vector3 center;
    public Rigidbody attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Call after changing shape fields at run time; kept for old callers, the step notices changes by itself.</summary>
    public virtual void ShapeChanged() { }

    // ---- simulation state, owned by PhysicsSystem ----
    internal int physicsId;
    internal bool registered;
    internal ShapeDims dims;               // what the inner shape was built with
    internal RigidBodyShape inner;         // geometry in its own frame (capsule along y), for triggers and rays
    internal RigidBodyShape solidInner;    // the same with the contact skin, for the simulation
    internal ColliderShape shape;          // inner placed on its Jitter host, null while not colliding
    internal ColliderShape spareShape;     // the last shape taken off its host, put back as it is when the geometry is unchanged
    internal Jitter2.Dynamics.RigidBody host;
    internal Rigidbody hostBody;           // null for a static collider
    internal Vector3 placedTranslation;    // shape placement on the host when last applied
    internal Quaternion placedRotation;
    internal Vector3 staticPosition;       // static host pose when last applied
    internal Quaternion staticRotation;
    internal bool solid, triggerLive;      // taking part this step as a solid shape / as a trigger volume
    internal Rigidbody stepBody;           // body this collider moves with this step (solids and triggers)
    internal Vector3 worldCenter;          // pose of the shape after the step
    internal Quaternion worldRotation;
    internal Vector3 boundsMin, boundsMax;
    internal bool boundsAreShape;          // the shape fills its bounds (a box square to the axes)
    internal long poseStamp;               // transform clock when the world pose was last worked out (0: never)
    internal int poseCount, poseCountSeen; // world poses worked out, and how many of them the trigger pass has seen
    internal long placeStamp;              // transform clock when scale, body and placement were last worked out
    internal Vector3 scale;                // the transform's lossy scale then
    internal Rigidbody foundBody;          // the body it moves with then
    internal int foundEpoch;               // the bodies' epoch then
    internal long foundTree;               // and the tree's version (parents and components) then
    internal bool dimsChanged;             // the geometry measured this step differs from the last
    internal int liveStep, seenStep;       // the step it last took part in, and the last trigger pass that saw it
    internal bool wasTrigger;              // a trigger volume in that pass
    internal bool changedThisStep;         // moved, changed shape, part or body since that pass
    internal Rigidbody wasBody;            // the body it moved with in the last trigger pass
    internal int liveIndex, triggerIndex;  // places in this step's lists (the order triggers are reported in)
    internal HookReceivers contactReceivers = new(), triggerReceivers = new();   // where its contact and trigger hooks go

    protected internal override void OnEnable() => PhysicsSystem.Register(this);

    internal abstract ShapeDims MeasureDims(Vector3 scale);
}

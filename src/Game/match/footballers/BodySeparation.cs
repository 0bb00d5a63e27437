using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Keeps the people on the pitch (footballers, keepers, the referee) from running through one another.
/// They move kinematically, so the physics never parts them: once per physics step, after all of them
/// have moved, every two upright bodies that overlap on the ground are pushed apart along the line
/// between them. A body whose collider is off is left out, so a slide tackle, a thrown-in ball or a
/// tackled carrier passes as before, and so is a keeper lying in a dive. The one contact that may
/// overlap is a duel for the ball: a player of the other side close to the carried ball may lean
/// into the carrier to reach it, so the carrier's body shields the ball from behind but a challenger
/// who has come round to it still takes it as before.
/// </summary>
public class BodySeparation : Component
{
    /// <summary>Fastest a body is pushed aside, metres per second: above any running pace, so bodies
    /// driven together never sink in, while two that end a slide overlapped part over a few steps.</summary>
    public const float MaxPushSpeed = 12f;
    /// <summary>A keeper holds his ground: a footballer running into him takes all but a trace of the
    /// push, so nobody shoves a keeper into his own goal.</summary>
    public const float KeeperWeight = 1000f;
    /// <summary>The referee makes way: against a footballer he takes nearly all of the push.</summary>
    public const float RefereeWeight = 0.05f;
    /// <summary>How near the carried ball a challenger must be for his duel with the carrier to be let be.</summary>
    public const float DuelReach = 1f;
    const float UprightCos = 0.9f;
    const int HumanSide = 0, ComputerSide = 1, NoSide = -1;
    const int Passes = 2;

    Transform[] bodies = Array.Empty<Transform>();
    CapsuleCollider[] colliders = Array.Empty<CapsuleCollider>();
    float[] weights = Array.Empty<float>(), radii = Array.Empty<float>();
    int[] sides = Array.Empty<int>();
    Vector2[] spots = Array.Empty<Vector2>();
    bool[] standing = Array.Empty<bool>();
    int count, carrier;
    Vector2 ballSpot;

    protected override void Start() => Gather();

    /// <summary>Find the bodies on the pitch by their tags (the scene calls this again if it adds any).</summary>
    public void Gather()
    {
        var found = new List<(Transform body, CapsuleCollider col, float weight, int side)>();
        AddTagged(found, Tags.HumanTeam, 1f, HumanSide);
        AddTagged(found, Tags.ComputerTeam, 1f, ComputerSide);
        AddTagged(found, Tags.HumanKeeper, KeeperWeight, HumanSide);
        AddTagged(found, Tags.ComputerKeeper, KeeperWeight, ComputerSide);
        AddTagged(found, Tags.Referee, RefereeWeight, NoSide);
        count = found.Count;
        bodies = new Transform[count];
        colliders = new CapsuleCollider[count];
        weights = new float[count];
        radii = new float[count];
        spots = new Vector2[count];
        standing = new bool[count];
        sides = new int[count];
        for (int i = 0; i < count; i++) (bodies[i], colliders[i], weights[i], sides[i]) = found[i];
    }

    static void AddTagged(List<(Transform, CapsuleCollider, float, int)> found, string tag, float weight, int side)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(tag))
        {
            var col = go.GetComponentInChildren<CapsuleCollider>(true);
            if (col != null) found.Add((go.transform, col, weight, side));
        }
    }

    protected override void FixedUpdate()
    {
        float maxPush = MaxPushSpeed * Time.fixedDeltaTime;
        for (int i = 0; i < count; i++) Measure(i);
        FindCarrier();
        for (int pass = 0; pass < Passes; pass++)
            for (int i = 0; i < count; i++)
            {
                if (!standing[i]) continue;
                float ri = radii[i];
                for (int j = i + 1; j < count; j++)
                {
                    if (!standing[j]) continue;
                    // Most pairs stand apart: told here, before the call that parts them.
                    float reach = ri + radii[j];
                    if (Vector2.DistanceSquared(spots[i], spots[j]) >= reach * reach) continue;
                    Part(i, j, maxPush);
                }
            }
    }

    void Measure(int i)
    {
        var col = colliders[i];
        var body = bodies[i];
        standing[i] = col != null && body != null && col.enabled && col.gameObject.activeInHierarchy && !col.isTrigger
                      && Vector3.Dot(col.transform.up, Mathx.Up) > UprightCos;
        if (!standing[i]) return;
        Vector3 c = col.transform.TransformPoint(col.center);
        spots[i] = new Vector2(c.X, c.Z);
        Vector3 s = col.transform.lossyScale;
        radii[i] = col.radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
    }

    void FindCarrier()
    {
        carrier = -1;
        var ball = Ball.share;
        var owner = ball != null ? ball.owner : null;
        if (owner == null) return;
        for (int i = 0; i < count; i++)
            if (bodies[i] != null && bodies[i].gameObject == owner) { carrier = i; break; }
        Vector3 b = ball.ballT.position;
        ballSpot = new Vector2(b.X, b.Z);
    }

    /// <summary>A carrier and a challenger of the other side at the ball: their duel is left alone.</summary>
    bool InDuel(int i, int j)
    {
        if (carrier != i && carrier != j) return false;
        int other = carrier == i ? j : i;
        if (sides[other] == NoSide || sides[other] == sides[carrier]) return false;
        return Vector2.DistanceSquared(spots[other], ballSpot) < DuelReach * DuelReach;
    }

    void Part(int i, int j, float maxPush)
    {
        Vector2 d = spots[j] - spots[i];
        float reach = radii[i] + radii[j];
        float distSq = d.LengthSquared();
        if (distSq >= reach * reach || InDuel(i, j)) return;
        float dist = MathF.Sqrt(distSq);
        // Two bodies on one spot part sideways to the first one's facing, the same way every time.
        Vector2 dir;
        if (dist > 1e-4f) dir = d / dist;
        else
        {
            Vector3 r = bodies[i].right;
            dir = new Vector2(r.X, r.Z);
            dir = dir.LengthSquared() > 1e-8f ? Vector2.Normalize(dir) : Vector2.UnitX;
        }
        float overlap = reach - dist;
        float total = weights[i] + weights[j];
        float pushI = MathF.Min(overlap * weights[j] / total, maxPush);
        float pushJ = MathF.Min(overlap * weights[i] / total, maxPush);
        Move(i, -dir * pushI);
        Move(j, dir * pushJ);
    }

    void Move(int i, Vector2 by)
    {
        spots[i] += by;
        bodies[i].position += new Vector3(by.X, 0f, by.Y);
    }
}

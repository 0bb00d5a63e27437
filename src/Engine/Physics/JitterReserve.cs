#nullable enable
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Engine;

/// <summary>
/// Makes room in Jitter's own bookkeeping when a world and its bodies are built, so that its steps allocate nothing.
/// Jitter grows its collections the first time they are needed: a body's contact set and connection list at its
/// first contact, a shard of the contact dictionary at the first pair that hashes to it, its pools of contacts
/// and islands when they run dry; a few hundred bytes each time a moving body first touches another. The library
/// offers no capacities to set, so we reach its collections by their field names in the pinned version; if one is
/// missing (another version) that part is left as it is and one line says so.
/// </summary>
internal static class JitterReserve
{
    /// <summary>Room per body, per island and per dictionary shard: far more contacts than a body has at once
    /// (a sphere on the ground against a post and two capsules has four).</summary>
    const int PerBody = 16;
    /// <summary>Contacts, islands and moved bounding boxes a world has at a time, with a wide margin.</summary>
    const int PerWorld = 64;
    const int MovedProxies = 512;

    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly FieldInfo? bodyContacts = typeof(RigidBody).GetField("InternalContacts", Instance);
    static readonly FieldInfo? bodyConnections = typeof(RigidBody).GetField("InternalConnections", Instance);
    static readonly FieldInfo? islandBodies = typeof(Island).GetField("InternalBodies", Instance);
    static readonly FieldInfo? arbiters = typeof(JWorld).GetField("arbiters", Instance);
    static readonly FieldInfo? arbiterPool = typeof(JWorld).GetField("arbiterPool", Instance);
    static readonly FieldInfo? islandPool = typeof(JWorld).GetField("islandPool", Instance);
    static readonly FieldInfo? dispatchArbiters = typeof(JWorld).GetField("dispatchArbiters", Instance);
    static readonly FieldInfo? retiredArbiters = typeof(JWorld).GetField("retiredArbiters", Instance);
    static readonly FieldInfo? deferredArbiters = typeof(JWorld).GetField("deferredArbiters", Instance);
    static readonly FieldInfo? brokenArbiters = typeof(JWorld).GetField("brokenArbiters", Instance);
    static readonly FieldInfo? inactivateIslands = typeof(JWorld).GetField("inactivateIslands", Instance);
    static readonly FieldInfo?[] perThreadQueues =
    {
        typeof(JWorld).GetField("deferredContacts", Instance),
        typeof(JWorld).GetField("deferredConstraints", Instance),
        typeof(JWorld).GetField("deferredSmallConstraints", Instance),
    };
    static readonly FieldInfo? treeMoved = typeof(DynamicTree).GetField("movedProxies", Instance);
    static readonly FieldInfo? treeFreeNodes = typeof(DynamicTree).GetField("freeNodes", Instance);
    // Splitting an island searches with lists kept per thread.
    static readonly Type? islandHelper = typeof(Island).Assembly.GetType("Jitter2.Collision.IslandHelper");
    static readonly MethodInfo?[] searchLists = islandHelper == null ? Array.Empty<MethodInfo?>() : new[]
    {
        islandHelper.GetProperty("LeftSearchQueue", Static)?.GetMethod,
        islandHelper.GetProperty("RightSearchQueue", Static)?.GetMethod,
        islandHelper.GetProperty("VisitedBodiesLeft", Static)?.GetMethod,
        islandHelper.GetProperty("VisitedBodiesRight", Static)?.GetMethod,
    };
    static readonly SphereShape deepA = new(0.5f);
    static readonly BoxShape deepB = new(1f);
    static bool warned;

    /// <summary>Room in a new world's contact dictionary, pools and per-step lists.</summary>
    public static void World(JWorld world)
    {
        try
        {
            if (arbiters?.GetValue(world) is { } sharded
                && sharded.GetType().GetField("dictionaries", Instance)?.GetValue(sharded) is Dictionary<ArbiterKey, Arbiter>[] shards)
                foreach (var shard in shards) shard.EnsureCapacity(PerBody);
            else { Missing("the contact dictionary"); return; }

            if (arbiterPool?.GetValue(world) is Stack<Arbiter> pool)
            {
                pool.EnsureCapacity(PerWorld);
                while (pool.Count < PerWorld) pool.Push(new Arbiter());
            }
            else { Missing("the contact pool"); return; }

            if (islandPool?.GetValue(world) is Stack<Island> islands) islands.EnsureCapacity(PerWorld);
            else { Missing("the island pool"); return; }
            (dispatchArbiters?.GetValue(world) as List<Arbiter>)?.EnsureCapacity(PerWorld);
            (retiredArbiters?.GetValue(world) as List<Arbiter>)?.EnsureCapacity(PerWorld);
            (inactivateIslands?.GetValue(world) as Stack<(Island, bool)>)?.EnsureCapacity(PerWorld);
            EnsureBag(deferredArbiters?.GetValue(world), PerWorld);
            EnsureBag(brokenArbiters?.GetValue(world), PerWorld);
            EnsureBag(treeMoved?.GetValue(world.DynamicTree), MovedProxies);
            (treeFreeNodes?.GetValue(world.DynamicTree) as Stack<int>)?.EnsureCapacity(MovedProxies);

            // Made for the stepping thread the first time it steps.
            foreach (var field in perThreadQueues)
                (field?.GetValue(world) as ThreadLocal<Queue<int>>)?.Value?.EnsureCapacity(PerWorld);
            foreach (var getter in searchLists)
                switch (getter?.Invoke(null, null))
                {
                    case Queue<RigidBody> q: q.EnsureCapacity(PerWorld); break;
                    case List<RigidBody> l: l.EnsureCapacity(PerWorld); break;
                }
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or MemberAccessException)
        {
            Missing($"collections ({e.GetType().Name})");
        }
        WarmDeepContacts();
    }

    /// <summary>
    /// The narrow phase's solver for deep overlaps builds its tables (some 35 KB, one set per thread) the first time
    /// two shapes sink into each other, which a fast body does soon enough. One deep overlap of two made-up shapes
    /// here builds them beforehand, through the library's public API.
    /// </summary>
    static void WarmDeepContacts()
    {
        var q = JQuaternion.Identity;
        var at = JVector.Zero;
        var near = new JVector(0.1f, 0.05f, 0f);
        NarrowPhase.MprEpa(deepA, deepB, q, q, at, near, out _, out _, out _, out _, 0.01f);
    }

    /// <summary>Room in a new body's contact set and connections, and in the island it starts in.</summary>
    public static void Body(RigidBody body)
    {
        if (bodyContacts?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(PerBody);
        else { Missing("a body's contact set"); return; }
        (bodyConnections?.GetValue(body) as List<RigidBody>)?.EnsureCapacity(PerBody);
        if (body.Island is { } island) (islandBodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(PerBody);
    }

    static void EnsureBag(object? bag, int capacity)
    {
        // It doubles its array until the capacity fits, so it is never asked to grow an empty one.
        if (bag?.GetType().GetField("array", Instance)?.GetValue(bag) is not Array { Length: > 0 }) return;
        bag.GetType().GetMethod("EnsureCapacity", Instance, new[] { typeof(int) })?.Invoke(bag, new object[] { capacity });
    }

    static void Missing(string what)
    {
        if (warned) return;
        warned = true;
        Debug.LogWarning($"Physics: cannot make room in Jitter's {what} (another library version?); contacts may allocate during play");
    }
}

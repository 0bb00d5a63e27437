using System.Numerics;
using Engine;

/// <summary>
/// Drops a heap of balls and boxes into a walled bin, stirs it with a moving capsule and prints a
/// fingerprint of where everything ended up, bit for bit, and of the order contacts began in. Dozens of
/// bodies touch at once, so the order in which the physics finds and solves contacts shows in the result
/// within a few steps: two processes print the same lines only if that order is the same in both.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Debug.WriteToConsole = false;
        var host = new HeadlessHost(50f, 7);

        Wall(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Wall(new Vector3(-2.5f, 2, 0), new Vector3(0.5f, 4, 5.5f));
        Wall(new Vector3(2.5f, 2, 0), new Vector3(0.5f, 4, 5.5f));
        Wall(new Vector3(0, 2, -2.5f), new Vector3(5.5f, 4, 0.5f));
        Wall(new Vector3(0, 2, 2.5f), new Vector3(5.5f, 4, 0.5f));

        var bodies = new List<Transform>();
        var contacts = new List<string>();
        int n = 0;
        for (int layer = 0; layer < 4; layer++)
            for (int x = 0; x < 4; x++)
                for (int z = 0; z < 4; z++, n++)
                {
                    // Slightly off a lattice so the heap tumbles instead of stacking.
                    var at = new Vector3(-1.5f + x + 0.07f * layer, 0.5f + 0.9f * layer, -1.5f + z - 0.05f * x);
                    var go = new GameObject("b" + n, at);
                    go.AddComponent<Rigidbody>(r => r.mass = 1f + (n % 3));
                    if (n % 2 == 0) go.AddComponent<SphereCollider>(s => s.radius = 0.4f);
                    else go.AddComponent<BoxCollider>(b => b.size = new Vector3(0.7f, 0.7f, 0.7f));
                    go.AddComponent<ContactLog>(l => l.into = contacts);
                    bodies.Add(go.transform);
                }

        var stirrer = new GameObject("stirrer", new Vector3(0, 0, 0));
        stirrer.AddComponent<Rigidbody>(r => r.isKinematic = true);
        stirrer.AddComponent<CapsuleCollider>(c => { c.radius = 0.3f; c.height = 2f; c.center = new Vector3(0, 1, 0); });

        for (int step = 0; step < 400; step++)
        {
            float a = step * 0.05f;
            stirrer.transform.position = new Vector3(MathF.Cos(a) * 1.4f, 0, MathF.Sin(a) * 1.4f);
            host.Frame();
        }

        ulong positions = Fnv.Start;
        foreach (var t in bodies)
        {
            var p = t.position;
            positions = Fnv.Add(positions, BitConverter.SingleToInt32Bits(p.X));
            positions = Fnv.Add(positions, BitConverter.SingleToInt32Bits(p.Y));
            positions = Fnv.Add(positions, BitConverter.SingleToInt32Bits(p.Z));
        }
        ulong order = Fnv.Start;
        foreach (var c in contacts) foreach (char ch in c) order = Fnv.Add(order, ch);

        Console.WriteLine($"hash of (1, 2): {HashCode.Combine(1, 2)}");
        Console.WriteLine($"contacts begun: {contacts.Count}, order {order:x16}");
        Console.WriteLine($"positions: {positions:x16}");
        World.Reset();
        return 0;
    }

    static void Wall(Vector3 at, Vector3 size)
    {
        var go = new GameObject("wall", at);
        go.AddComponent<BoxCollider>(b => b.size = size);
    }

    /// <summary>Writes down each contact as it begins, with the step it began in.</summary>
    sealed class ContactLog : Component
    {
        public List<string> into = null!;
        protected override void OnCollisionEnter(Collision c) => into.Add($"{Time.stepCount}:{gameObject.name}-{c.collider.gameObject.name};");
    }

    /// <summary>A hash with no per-process seed, to compare processes by.</summary>
    static class Fnv
    {
        public const ulong Start = 14695981039346656037UL;
        public static ulong Add(ulong h, int v)
        {
            for (int i = 0; i < 4; i++, v >>= 8) h = (h ^ (byte)v) * 1099511628211UL;
            return h;
        }
    }
}

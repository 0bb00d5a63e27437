using System.Diagnostics;
using System.Numerics;
using Engine;

/// <summary>
/// One physics step of a match-sized scene: a ball and twelve kinematic footballer capsules on a floor, with
/// trigger boxes along the lines. The capsules run about (moved by their transforms, as the game does) and the
/// ball is kicked every second, so contacts and triggers begin and end all the time. Prints the time of the
/// step alone and the bytes allocated per step once warm.
/// </summary>
public static class PhysicsBench
{
    public static void Run()
    {
        var host = new HeadlessHost(50f, 1);
        var floor = new GameObject("floor", new Vector3(0, -0.5f, 0));
        floor.AddComponent<BoxCollider>(b => b.size = new Vector3(80, 1, 120));
        foreach (float x in new[] { -34f, 34f })
        {
            var line = new GameObject("line", new Vector3(x, 1, 0));
            line.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(1, 2, 110); });
        }
        foreach (float z in new[] { -52f, 52f })
        {
            var goal = new GameObject("goal", new Vector3(0, 1.2f, z));
            goal.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(7.3f, 2.4f, 1); });
        }

        var ball = new GameObject("ball", new Vector3(0, 0.11f, 0));
        var rb = ball.AddComponent<Rigidbody>(r => { r.mass = 6f; r.drag = 0.5f; });
        ball.AddComponent<SphereCollider>(s => { s.radius = 0.11f; s.material = new PhysicsMaterial(0.5f, 0.6f); });

        var men = new Transform[12];
        for (int i = 0; i < men.Length; i++)
        {
            var go = new GameObject("man" + i, new Vector3(-11 + 2 * i, 0, (i % 3 - 1) * 4f));
            go.AddComponent<Rigidbody>(r => r.isKinematic = true);
            go.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 1.8f; c.center = new Vector3(0, 0.9f, 0); });
            men[i] = go.transform;
        }

        host.Frame();   // starts, wakes; then step the physics directly
        long step = 0;
        void Play(int steps, ref long ticks)
        {
            for (int s = 0; s < steps; s++, step++)
            {
                float t = step * 0.02f;
                for (int i = 0; i < men.Length; i++)
                {
                    // Each runs a circle through the middle of the pitch at about 6 m/s.
                    float a = t * 0.8f + i * 0.52f;
                    men[i].position = new Vector3(MathF.Cos(a) * 7f + (i - 6) * 0.5f, 0, MathF.Sin(a) * 7f);
                    men[i].rotation = Mathx.Euler(0, -a * Mathx.Rad2Deg, 0);
                }
                if (step % 50 == 0)
                {
                    var p = ball.transform.position;
                    if (p.LengthSquared() > 400f) { ball.transform.position = new Vector3(0, 0.11f, 0); rb.velocity = Vector3.Zero; }
                    float k = (step / 50) % 4;
                    rb.AddForce(new Vector3(40 - 20 * k, 10 + 10 * k, 30 - 15 * k), ForceMode.Impulse);
                }
                long t0 = Stopwatch.GetTimestamp();
                PhysicsSystem.Step(0.02f);
                ticks += Stopwatch.GetTimestamp() - t0;
            }
        }

        long warmTicks = 0, ticks = 0;
        // Warm up: JIT tiers, and Jitter's pools of contacts and islands, which grow (a few hundred bytes at a
        // time) whenever the play reaches an arrangement it has not seen yet.
        Play(30000, ref warmTicks);
        const int steps = 10000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(steps, ref ticks);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double us = ticks * 1e6 / Stopwatch.Frequency / steps;
        Console.WriteLine($"physics step, ball + 12 kinematic capsules on a floor, 4 triggers: {us:0.0} us/step, {bytes / (double)steps:0.##} bytes allocated/step ({steps} steps)");
        World.Reset();
    }
}

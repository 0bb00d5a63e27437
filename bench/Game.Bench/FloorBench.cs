using System.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

/// <summary>
/// The floor under the game's physics step: Jitter2 alone, with no engine around it, stepping a ball and twelve
/// kinematic capsules on a floor once per step, with the world settings the engine uses. The capsules run the
/// circles the footballers run in the engine's own physics bench and the ball is kicked every second, so
/// contacts begin and end all the time. What the game's step costs beyond this is the engine's and the game's.
/// </summary>
public static class FloorBench
{
    public const float Dt = 0.02f;
    public const int WarmSteps = 30000, Steps = 10000;

    /// <summary>Wall time and this thread's processor time of one step, in microseconds, once warm.</summary>
    public static (double wallUs, double cpuUs) Run()
    {
        // As in the engine: deactivation on, so the static floor leaves the active set, and no moving body ever sleeps.
        var world = new JWorld { Gravity = new JVector(0, -9.81f, 0), AllowDeactivation = true, SubstepCount = 2 };
        world.DynamicTree.EnableAutomaticOptimization = false;
        world.NarrowPhaseFilter = null;
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(80, 1, 120));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;

        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.11f));
        ball.Position = new JVector(0, 0.11f, 0);
        ball.SetMassInertia(6f);
        ball.Restitution = 0.55f;
        ball.Friction = 0.4f;
        ball.DeactivationTime = TimeSpan.MaxValue;

        var men = new RigidBody[12];
        for (int i = 0; i < men.Length; i++)
        {
            var m = world.CreateRigidBody();
            m.AddShape(new CapsuleShape(0.35f, 1.1f));
            m.MotionType = MotionType.Kinematic;
            m.DeactivationTime = TimeSpan.MaxValue;
            m.Position = Where(i, 0f);
            men[i] = m;
        }

        long step = 0;
        long Play(int steps)
        {
            long ticks = 0;
            for (int s = 0; s < steps; s++, step++)
            {
                float t = step * Dt;
                // Each capsule is swept to where it runs next, as the engine sweeps a kinematic body.
                for (int i = 0; i < men.Length; i++) men[i].Velocity = (Where(i, t + Dt) - men[i].Position) * (1f / Dt);
                if (step % 50 == 0)
                {
                    if (ball.Position.LengthSquared() > 400f) { ball.Position = new JVector(0, 0.11f, 0); ball.Velocity = JVector.Zero; }
                    float k = (step / 50) % 4;
                    ball.Velocity += new JVector(40 - 20 * k, 10 + 10 * k, 30 - 15 * k) * (1f / 6f);
                }
                long t0 = Stopwatch.GetTimestamp();
                world.Step(Dt, false);
                ticks += Stopwatch.GetTimestamp() - t0;
            }
            return ticks;
        }

        Play(WarmSteps);
        // Processor time over the whole measured run (the few sums that move the capsules are in it too).
        double c0 = Engine.ThreadClock.Seconds;
        long measured = Play(Steps);
        double cpu = Engine.ThreadClock.Seconds - c0;
        world.Dispose();
        return (measured * 1e6 / Stopwatch.Frequency / Steps, cpu * 1e6 / Steps);
    }

    /// <summary>Where capsule i stands at time t: a circle through the middle of the pitch at about 6 m/s.</summary>
    static JVector Where(int i, float t)
    {
        float a = t * 0.8f + i * 0.52f;
        return new JVector(MathF.Cos(a) * 7f + (i - 6) * 0.5f, 0.9f, MathF.Sin(a) * 7f);
    }
}

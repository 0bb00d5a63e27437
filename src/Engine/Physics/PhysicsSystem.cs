namespace Engine;

/// <summary>Runs the simulation once per physics step and delivers contact and trigger callbacks.</summary>
internal static class PhysicsSystem
{
    public static void Step(float dt) { }
    public static void Reset() { }
}

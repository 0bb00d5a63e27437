using System.Numerics;
using Engine;

namespace Desktop.Demo;

/// <summary>A humanoid on the shared rig, playing the run clip while it runs round a circle.</summary>
public sealed class DemoFigure : Component
{
    public Vector3 centre;
    public float radius = 5f, speed = 5f, phase;
    float angle;

    public static GameObject Create(string name, HumanoidLook look, Vector3 centre, float radius, float phase)
    {
        var root = new GameObject(name);
        HumanoidRig.Build(root.transform, look);
        var controller = new AnimatorController { name = "Demo runner" };
        controller.AddState("Run", HumanoidClips.Run());
        root.AddComponent<Animator>(a => a.controller = controller);
        root.AddComponent<DemoFigure>(f => { f.centre = centre; f.radius = radius; f.phase = phase; });
        return root;
    }

    protected internal override void Update()
    {
        angle += speed / radius * Time.deltaTime;
        float a = angle + phase;
        transform.position = centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
        // Anticlockwise seen from above: the heading is the tangent.
        transform.rotation = Mathx.LookRotation(new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)));
    }
}

using System.Numerics;

namespace Engine;

/// <summary>Shaded limb segments between pairs of bones: how a humanoid figure is drawn.</summary>
public class LimbRenderer : Component
{
    public struct Segment
    {
        public Transform from, to;
        public float radius;
        public Color color;
    }
    public readonly List<Segment> segments = new();
    /// <summary>Bones drawn as spheres (head, hands), with radius and colour.</summary>
    public readonly List<(Transform bone, float radius, Color color)> joints = new();
    public bool blobShadow = true;
    public float blobShadowRadius = 0.45f;
}

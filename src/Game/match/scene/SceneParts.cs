using System.Numerics;
using Engine;

namespace Game;

/// <summary>The pieces the match and the penalty scenes are both built from: a plain shape, a frame of ground, and a goal net.</summary>
public static class SceneParts
{
    /// <summary>
    /// How far a frame of ground reaches in under the ground it goes round. The frame lies a little lower, so
    /// seen at a slant across the seam the eye would otherwise find a sliver of sky between them.
    /// </summary>
    public const float FrameTuck = 0.5f;

    /// <summary>
    /// Flat ground round a rectangle of ground already laid, centred on the parent's origin: four strips out to
    /// <paramref name="outer"/> (half sizes along x and z), leaving the rectangle <paramref name="inner"/> open
    /// but for <see cref="FrameTuck"/> at its edges. Ground laid in one piece under another is drawn twice over
    /// most of the screen; a frame is drawn once. The two ends fit between the sides, overlapping them by the tuck.
    /// </summary>
    public static void GroundFrame(string name, Transform parent, float y, Vector2 inner, Vector2 outer, Material material)
    {
        float sideInner = inner.X - FrameTuck, endInner = inner.Y - FrameTuck;
        for (int s = -1; s <= 1; s += 2)
        {
            float across = outer.X - sideInner, along = outer.Y - endInner;
            Frame(new Vector3(s * (sideInner + across / 2f), y, 0f), new Vector3(across, 1f, 2f * outer.Y));
            Frame(new Vector3(0f, y, s * (endInner + along / 2f)), new Vector3(2f * inner.X, 1f, along));
        }

        void Frame(Vector3 at, Vector3 size)
        {
            var go = Visual(name, parent, Vector3.Zero, size, PrimitiveType.Plane, material);
            go.transform.localPosition = at;
        }
    }

    /// <summary>A shape to be seen, with no collider: placed in the world, scaled, under <paramref name="parent"/>.</summary>
    public static GameObject Visual(string name, Transform parent, Vector3 position, Vector3 scale, PrimitiveType mesh, Material material)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshRenderer>(r => { r.mesh = Mesh.Primitive(mesh); r.material = material; });
        return go;
    }

    /// <summary>One side of a goal net: a soft box the ball dies in, and the netting drawn on its face.</summary>
    public static void Net(string name, Transform parent, Vector3 position, Vector3 size, Quaternion rotation)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.AddComponent<BoxCollider>(b => { b.size = size; b.material = new PhysicsMaterial(0.1f, 0.8f); });
        var face = new GameObject("NetFace", go.transform);
        face.transform.localPosition = Vector3.Zero;
        face.transform.localScale = new Vector3(size.X, size.Y, 1f);
        face.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = Mesh.Primitive(PrimitiveType.Quad);
            r.material = new Material(Color.white, "GoalNet") { textureScale = new Vector2(size.X * 2f, size.Y * 2f) };
        });
    }
}

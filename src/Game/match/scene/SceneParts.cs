using System.Numerics;
using Engine;

namespace Game;

/// <summary>The pieces the match and the penalty scenes are both built from: a plain shape, and a goal net.</summary>
public static class SceneParts
{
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

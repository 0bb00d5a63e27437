using System.Numerics;

namespace Engine;

/// <summary>
/// Unit primitives, centred on the object and scaled by its transform: Box 1×1×1, Sphere diameter 1,
/// Plane 1×1 on XZ facing +y, Quad 1×1 on XY facing −z, Cylinder diameter 1 and height 1 along y,
/// Capsule diameter 1 and height 2 along y (as the default capsule collider).
/// </summary>
public enum PrimitiveType { Plane, Box, Sphere, Capsule, Cylinder, Quad }

/// <summary>A mesh: a primitive kind, or small procedural geometry (triangles in the engine's frame).</summary>
public sealed class Mesh
{
    public PrimitiveType primitive;
    public bool procedural;
    public Vector3[] vertices;
    public Vector3[] normals;
    public Vector2[] uv;
    public int[] triangles;
    /// <summary>Bumped on each change so a renderer can re-upload.</summary>
    public int version;
    public static Mesh Primitive(PrimitiveType p) => new() { primitive = p };
    public void MarkChanged() => version++;
}

public sealed class Material
{
    public Color color = Color.white;
    /// <summary>Texture resource name, or null.</summary>
    public string texture;
    public Vector2 textureScale = Vector2.One;
    /// <summary>Drawn without lighting (lines, markings, UI in the world).</summary>
    public bool unlit;
    public Material() { }
    public Material(Color c, string texture = null) { color = c; this.texture = texture; }
}

/// <summary>Draws a mesh at its object's transform (scale applies: a unit primitive scaled to size).</summary>
public class MeshRenderer : Component
{
    public Mesh mesh = Mesh.Primitive(PrimitiveType.Box);
    public Material material = new();
    /// <summary>Casts a round blob shadow on the ground.</summary>
    public bool blobShadow;
    public float blobShadowRadius = 0.5f;
}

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

public class Light : Component
{
    public Color color = Color.white;
    public float intensity = 1f;
    public Color ambient = new(0.35f, 0.35f, 0.4f);
}

/// <summary>A camera; the first enabled one tagged "MainCamera" is <see cref="main"/>.</summary>
public class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Color backgroundColor = new(0.45f, 0.65f, 0.9f);
    static Camera cachedMain;

    public static Camera main
    {
        get
        {
            if (cachedMain != null && cachedMain.isActiveAndEnabled && cachedMain.CompareTag("MainCamera")) return cachedMain;
            cachedMain = null;
            foreach (var c in World.AllComponents)
                if (c is Camera cam && cam.isActiveAndEnabled && cam.CompareTag("MainCamera")) { cachedMain = cam; break; }
            return cachedMain;
        }
    }

    internal static void ResetMain() => cachedMain = null;

    /// <summary>Aspect ratio used for projection (the reference canvas, 16:9).</summary>
    public static float aspect = 16f / 9f;

    /// <summary>World point to reference-canvas point (1280×720, origin top-left); z is depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = transform.InverseTransformPoint(world);
        float f = 1f / MathF.Tan(fieldOfView * Mathx.Deg2Rad / 2f);
        if (MathF.Abs(local.Z) < 1e-5f) local.Z = 1e-5f;
        float x = local.X * f / aspect / local.Z;
        float y = local.Y * f / local.Z;
        return new Vector3((x + 1f) * 0.5f * 1280f, (1f - y) * 0.5f * 720f, local.Z);
    }
}

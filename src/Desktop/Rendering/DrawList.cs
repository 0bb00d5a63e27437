using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered from the world: opaque and see-through mesh renderers, limb
/// figures, and blob shadows. Inactive objects and disabled renderers are left out. Lists are reused.
/// </summary>
public sealed class DrawList
{
    public readonly List<MeshRenderer> opaque = new();
    public readonly List<MeshRenderer> blended = new();
    public readonly List<LimbRenderer> limbs = new();
    /// <summary>Ground position x, z, radius, height above the ground.</summary>
    public readonly List<Vector4> shadows = new();

    /// <summary>Gather from the live world; <paramref name="textureOf"/> names the engine texture of a resource, to spot transparency.</summary>
    public void Gather(Func<string?, Texture2D?> textureOf)
    {
        opaque.Clear(); blended.Clear(); limbs.Clear(); shadows.Clear();
        var all = World.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is MeshRenderer mr)
            {
                if (!mr.isActiveAndEnabled || mr.mesh == null) continue;
                if (mr.blobShadow) AddShadow(mr.transform.position, mr.blobShadowRadius);
                (IsBlended(mr.material, textureOf) ? blended : opaque).Add(mr);
            }
            else if (c is LimbRenderer lr)
            {
                if (!lr.isActiveAndEnabled) continue;
                limbs.Add(lr);
                if (lr.blobShadow) AddShadow(ShadowPoint(lr), lr.blobShadowRadius);
            }
        }
    }

    /// <summary>A figure's shadow sits under its hips when it has them, else under its root.</summary>
    static Vector3 ShadowPoint(LimbRenderer lr)
    {
        var segs = lr.segments;
        return segs.Count > 0 && segs[0].from != null ? new Vector3(segs[0].from.position.X, lr.transform.position.Y, segs[0].from.position.Z) : lr.transform.position;
    }

    static bool IsBlended(Engine.Material? m, Func<string?, Texture2D?> textureOf)
    {
        if (m == null) return false;
        if (m.color.a < 0.999f) return true;
        var tex = string.IsNullOrEmpty(m.texture) ? null : textureOf(m.texture);
        return tex != null && tex.hasAlpha;
    }

    void AddShadow(Vector3 p, float radius) => shadows.Add(new Vector4(p.X, p.Z, radius, MathF.Max(0f, p.Y)));
}

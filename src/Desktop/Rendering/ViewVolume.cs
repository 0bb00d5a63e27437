using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// What a perspective camera sees, for leaving out whole figures it cannot: a software GL would still shade
/// every vertex of a figure behind the camera or beside the screen and set up each of its triangles before
/// throwing them away. Spheres are tested against the six sides of the view, in the engine's frame.
/// </summary>
public readonly struct ViewVolume
{
    readonly Vector3 eye, forward, up, right;
    readonly float near, far;
    // The inward normals of the side planes in the camera's own (right, up, forward) terms: cos and sin of the half angles.
    readonly float cosX, sinX, cosY, sinY;

    /// <summary>A camera at <paramref name="eye"/> looking along <paramref name="forward"/>; <paramref name="fieldOfView"/> is vertical, in degrees.</summary>
    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float far)
    {
        this.eye = eye;
        this.forward = Mathx.SafeNormalize(forward);
        // Only the distances off the axis matter, not their sign, so either handedness serves for the side.
        right = Mathx.SafeNormalize(Vector3.Cross(this.forward, up));
        this.up = Vector3.Cross(right, this.forward);
        this.near = near;
        this.far = far;
        float halfY = Math.Clamp(fieldOfView, 1f, 179f) * Mathx.Deg2Rad / 2f;
        float halfX = MathF.Atan(MathF.Tan(halfY) * MathF.Max(aspect, 1e-3f));
        cosX = MathF.Cos(halfX); sinX = MathF.Sin(halfX);
        cosY = MathF.Cos(halfY); sinY = MathF.Sin(halfY);
    }

    /// <summary>Could any of this sphere be on screen? (A sphere near a corner may be kept when it is not: never the other way.)</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var v = center - eye;
        float z = Vector3.Dot(v, forward);
        if (z < near - radius || z > far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(v, right)), y = MathF.Abs(Vector3.Dot(v, up));
        // The distance out of each side plane through the eye: x·cos − z·sin for the half angle's plane.
        return x * cosX - z * sinX <= radius && y * cosY - z * sinY <= radius;
    }
}

using System.Numerics;

namespace Engine;

/// <summary>A camera; the first enabled one tagged <see cref="MainCameraTag"/> is <see cref="main"/>.</summary>
public class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Color backgroundColor = new(0.45f, 0.65f, 0.9f);
    static Camera cachedMain;

    public static Camera main
    {
        get
        {
            if (cachedMain != null && cachedMain.isActiveAndEnabled && cachedMain.CompareTag(MainCameraTag)) return cachedMain;
            cachedMain = null;
            foreach (var c in World.AllComponents)
                if (c is Camera cam && cam.isActiveAndEnabled && cam.CompareTag(MainCameraTag)) { cachedMain = cam; break; }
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

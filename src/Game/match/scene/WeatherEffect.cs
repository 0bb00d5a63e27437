using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Snow or rain: a fixed set of flakes or drops falling through a box in front of the main camera,
/// each wrapped back to the top (and across) when it leaves the box, so the weather is always where
/// the player looks. Built once; nothing is made or dropped while it falls.
/// </summary>
public class WeatherEffect : Component
{
    public const int SnowFlakes = 500, RainDrops = 600;
    const float SnowSpeed = 1.6f, RainSpeed = 16f, SnowSway = 0.6f;
    // The box starts some 8 m in front of the camera: a flake closer than that would fill the screen.
    static readonly Vector3 BoxSize = new(32f, 16f, 32f);
    const float AheadOfCamera = 24f;
    static readonly Vector3 FlakeSize = new(0.06f, 0.06f, 0.06f), DropSize = new(0.02f, 0.5f, 0.02f);
    static readonly Color FlakeColor = new(1f, 1f, 1f, 0.95f), DropColor = new(0.78f, 0.84f, 0.95f, 0.6f);

    public bool snow;
    public Transform[] particles;
    float[] phase;

    /// <summary>A weather object of <paramref name="count"/> particles, snow or rain.</summary>
    public static WeatherEffect Build(bool snow, int count)
    {
        var go = new GameObject(snow ? "Snow" : "Rain");
        var w = go.AddComponent<WeatherEffect>();
        w.snow = snow;
        w.particles = new Transform[count];
        w.phase = new float[count];
        var rng = new RandomStream(snow ? 11 : 13);
        var material = new Material(snow ? FlakeColor : DropColor) { unlit = true };
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(rng.Range(-0.5f, 0.5f) * BoxSize.X, rng.Range(0f, 1f) * BoxSize.Y, rng.Range(-0.5f, 0.5f) * BoxSize.Z);
            w.particles[i] = SceneParts.Visual(snow ? "Flake" : "Drop", go.transform, at, snow ? FlakeSize : DropSize,
                PrimitiveType.Box, material).transform;
            w.phase[i] = rng.Range(0f, MathF.PI * 2f);
        }
        return w;
    }

    protected override void Update() => Fall(Time.deltaTime, Time.time);

    /// <summary>Move every particle down by a frame of <paramref name="dt"/> seconds, wrapped into the box in front of the camera.</summary>
    public void Fall(float dt, float t)
    {
        if (dt <= 0f || particles == null) return;
        var centre = Centre();
        float fall = (snow ? SnowSpeed : RainSpeed) * dt;
        for (int i = 0; i < particles.Length; i++)
        {
            var tr = particles[i];
            var p = tr.position;
            p.Y -= fall;
            if (snow) p.X += MathF.Sin(t * 0.9f + phase[i]) * SnowSway * dt;
            if (p.Y < 0f) p.Y += BoxSize.Y;
            p.X = Wrap(p.X, centre.X, BoxSize.X);
            p.Z = Wrap(p.Z, centre.Z, BoxSize.Z);
            tr.position = p;
        }
    }

    /// <summary>The middle of the box: on the ground, a little ahead of the main camera.</summary>
    static Vector3 Centre()
    {
        var cam = Camera.main;
        if (cam == null) return Vector3.Zero;
        var ct = cam.transform;
        var f = ct.forward;
        f.Y = 0f;
        if (f.LengthSquared() > 1e-6f) f = Vector3.Normalize(f);
        return ct.position + f * AheadOfCamera;
    }

    static float Wrap(float v, float centre, float size)
    {
        float half = size / 2f;
        if (v < centre - half) v += size * MathF.Ceiling((centre - half - v) / size);
        else if (v > centre + half) v -= size * MathF.Ceiling((v - centre - half) / size);
        return v;
    }
}

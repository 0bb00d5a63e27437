using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Bursts of sparks over the cup winner's slot, one after another in turn around it. The sparks are made
/// once and moved every frame, so the show costs nothing to keep running.
/// </summary>
public class WorldCupFireworks : Component
{
    const int Bursts = 3, SparksPerBurst = 14;
    const float Period = 1.6f, Reach = 120f, SparkSize = 10f, Stagger = Period / Bursts;
    static readonly Color[] BurstColors = { new(1f, 0.85f, 0.2f), new(0.4f, 0.85f, 1f), new(1f, 0.4f, 0.55f) };
    static readonly Vector2[] BurstCentres = { new(-30, -60), new(150, -40), new(70, 40) };

    public RectF around;
    RectTransform[] sparks;
    Image[] images;
    float clock;

    public static WorldCupFireworks Build(Transform parent, RectF around)
    {
        var layer = UI.Group(parent, null, "fireworks");
        var f = layer.gameObject.AddComponent<WorldCupFireworks>(x => x.around = around);
        f.sparks = new RectTransform[Bursts * SparksPerBurst];
        f.images = new Image[f.sparks.Length];
        for (int i = 0; i < f.sparks.Length; i++)
        {
            var spark = UI.Panel(layer.transform, BurstColors[i / SparksPerBurst], new RectF(around.center.X, around.center.Y, SparkSize, SparkSize), "Spark");
            spark.cornerRadius = SparkSize / 2;
            spark.raycastTarget = false;
            f.images[i] = spark;
            f.sparks[i] = spark.rectTransform;
        }
        return f;
    }

    protected override void Update()
    {
        if (sparks == null) return;
        clock += Time.unscaledDeltaTime;
        for (int b = 0; b < Bursts; b++)
        {
            // each burst flies out, slows and fades, then starts again a third of a period after the last
            float phase = ((clock + b * Stagger) % Period) / Period;
            float reach = Reach * (1f - (1f - phase) * (1f - phase));
            float alpha = 1f - phase;
            var centre = new Vector2(around.x, around.y) + BurstCentres[b] + new Vector2(around.width / 2, around.height / 2);
            for (int s = 0; s < SparksPerBurst; s++)
            {
                int i = b * SparksPerBurst + s;
                float angle = s * MathF.Tau / SparksPerBurst + b;
                var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
                sparks[i].SetRect(new RectF(at.X - SparkSize / 2, at.Y - SparkSize / 2, SparkSize, SparkSize));
                var c = BurstColors[b];
                images[i].color = new Color(c.r, c.g, c.b, alpha);
            }
        }
    }
}

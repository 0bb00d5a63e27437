using Engine;

namespace Desktop.Demo;

/// <summary>Shows the average frame time a few times a second; texts come from a table, so showing them allocates nothing.</summary>
public sealed class FrameTimeOverlay : Component
{
    public Text label;
    const float Interval = 0.25f;
    /// <summary>One text per tenth of a millisecond up to the cap, made on first use.</summary>
    const int Steps = 2000;
    static readonly string[] texts = new string[Steps + 1];
    float elapsed;
    int frames;
    int shown = -1;

    protected internal override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        frames++;
        if (elapsed < Interval || label == null) return;
        int tenths = Math.Clamp((int)MathF.Round(elapsed / frames * 10000f), 0, Steps);
        elapsed = 0; frames = 0;
        if (tenths == shown) return;
        shown = tenths;
        label.text = texts[tenths] ??= $"frame {tenths / 10}.{tenths % 10} ms";
    }
}

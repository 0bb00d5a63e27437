using Engine;

namespace Desktop.Demo;

/// <summary>Shows the average frame time a few times a second; the texts are made once, so showing them allocates nothing.</summary>
public sealed class FrameTimeOverlay : Component
{
    /// <summary>Set by the scene that adds the overlay; nothing is shown until it is.</summary>
    public Text? label;
    const float Interval = 0.25f;
    /// <summary>One text per tenth of a millisecond up to the cap.</summary>
    const int Steps = 2000;
    static readonly string[] texts = MakeTexts();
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
        label.text = texts[tenths];
    }

    static string[] MakeTexts()
    {
        var t = new string[Steps + 1];
        for (int i = 0; i <= Steps; i++) t[i] = $"frame {i / 10}.{i % 10} ms";
        return t;
    }
}

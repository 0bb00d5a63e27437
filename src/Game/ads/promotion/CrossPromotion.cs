#nullable enable
namespace Game;

/// <summary>One promoted game: its name, its pitch line and its id in the store.</summary>
public sealed class CrossPromotion
{
    public string? icon;
    public string? interstitial;
    public string gameName = "";
    public string pitchLine = "";
    public string bundleIdentifer = "";
}

namespace Game;

/// <summary>Tags and message names the ad side looks for on other screens' objects.</summary>
public static class AdTags
{
    /// <summary>Where the flying coins start; it answers <see cref="CoinEffect"/>.</summary>
    public const string CoinSpawn = "CoinSpawn";
    public const string CoinEffect = "ButtonPressed";
    /// <summary>The no-video alert while it is on screen.</summary>
    public const string NoAdsAlert = "NoAdsAlert";
}

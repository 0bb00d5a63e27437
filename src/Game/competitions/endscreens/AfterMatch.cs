namespace Game;

/// <summary>What a finished or abandoned match hands over to.</summary>
public enum AfterMatch
{
    /// <summary>Back to the menus (the tutorial, and every mode without an end screen of its own).</summary>
    MainMenu,
    /// <summary>"Winner", the 40-coin bonus and the flying coins, then the quick-match end screen.</summary>
    CollectCoins,
    /// <summary>The quick-match end screen: score, bars, coins, Back, End match, Restart.</summary>
    QuickEnd,
    /// <summary>A drawn match is decided from the spot.</summary>
    Penalties,
    WorldCupCollectCoins,
    WorldCupEnd,
    LeagueSummary,
    SuddenDeathEnd,
    KnockoutEnd,
}

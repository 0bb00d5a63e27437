namespace Game;

/// <summary>
/// One stadium as the match builds it: its details and weather, the stands round the pitch (how many
/// tiers, their colours, a roof), the buildings behind, floodlights, and the sky.
/// </summary>
public sealed record StadiumLook(string details, bool snow, bool rain, int tiers, uint standColor, uint upperColor,
    bool roof, int buildings, uint buildingColor, bool floodlights, uint sky);

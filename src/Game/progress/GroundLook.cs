namespace Game;

/// <summary>One ground: the two shades of its grass, how it is mown and how wide each band is, the grass round the pitch, and its details.</summary>
public sealed record GroundLook(uint light, uint dark, MowPattern pattern, float band, uint surround, string details);

namespace Game;

/// <summary>One numbered kit: shirt, shorts and socks, and the trim of collar, cuffs and sock tops (0xRRGGBB).</summary>
public readonly record struct KitColors(uint shirt, uint shorts, uint socks, uint trim);

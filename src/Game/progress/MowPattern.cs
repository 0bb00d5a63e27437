namespace Game;

/// <summary>How a ground is mown: stripes across the pitch, along it, a chequerboard, or rings round the centre spot.</summary>
public enum MowPattern { Across, Along, Checks, Rings }

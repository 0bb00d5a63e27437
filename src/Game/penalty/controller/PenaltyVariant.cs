namespace Game;

/// <summary>Which side the human plays in a shoot-out: both (the ordinary shoot-out), only the keeper, only the taker.</summary>
public enum PenaltyVariant { Both = 0, OnlyKeep = 1, OnlyShoot = 2 }

namespace Game;

/// <summary>The kind of value a preference key holds.</summary>
public enum PrefType { Int, Float, String }

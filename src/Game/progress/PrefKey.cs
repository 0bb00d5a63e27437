namespace Game;

/// <summary>One preference key with its type and the value a read returns when the key is absent.</summary>
public readonly record struct PrefKey(string key, PrefType type, object defaultValue);

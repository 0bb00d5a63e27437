namespace Engine;

/// <summary>How the player wants the 3D scene's edges smoothed: as the renderer can afford, always, or never.</summary>
public enum AntiAliasingMode { Auto = 0, On = 1, Off = 2 }

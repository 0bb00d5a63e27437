#nullable enable
namespace Engine;

/// <summary>
/// The window's settings as the player asks for them (full screen, waiting for the display, smoothing the
/// 3D scene's edges), kept in the preference store. The window honours them: it applies them at start and
/// again whenever <see cref="version"/> grows; the smoothing only at the next start, as the window is made with it.
/// </summary>
public static class DisplaySettings
{
    public const string FullScreenKey = "FullScreen", VSyncKey = "VSync", AntiAliasingKey = "AntiAliasing";

    /// <summary>Grows with every change the window should apply.</summary>
    public static int version { get; private set; }

    public static bool fullScreen => Prefs.GetInt(FullScreenKey, 0) == 1;
    public static bool vsync => Prefs.GetInt(VSyncKey, 1) == 1;

    /// <summary>A stored value that is not one of the modes reads as <see cref="AntiAliasingMode.Auto"/>.</summary>
    public static AntiAliasingMode antiAliasing =>
        Prefs.GetInt(AntiAliasingKey, 0) is int v && Enum.IsDefined((AntiAliasingMode)v) ? (AntiAliasingMode)v : AntiAliasingMode.Auto;

    public static void SetAntiAliasing(AntiAliasingMode mode)
    {
        Prefs.SetInt(AntiAliasingKey, (int)mode);
        Prefs.Save();
    }

    public static void SetFullScreen(bool on) => Store(FullScreenKey, on);
    public static void SetVSync(bool on) => Store(VSyncKey, on);

    /// <summary>The store changed under the settings (a wipe): the window applies what it holds now.</summary>
    public static void Load() => version++;

    static void Store(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
        version++;
    }
}

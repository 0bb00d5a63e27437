namespace Engine;

/// <summary>The sound device and the master volume.</summary>
public static class Audio
{
    static IAudioBackend _backend = new SilentAudioBackend();
    static float _masterVolume = 1f;

    /// <summary>The device every source plays through; the desktop installs its own. Null means silence.</summary>
    public static IAudioBackend backend
    {
        get => _backend;
        set
        {
            AudioSystem.StopAllVoices();
            _backend = value ?? new SilentAudioBackend();
        }
    }

    /// <summary>Scales every voice, in [0, 1].</summary>
    public static float masterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            AudioSystem.RefreshVolumes(null);
        }
    }

    internal static void SwapBackendKeepingVoices(IAudioBackend b) => _backend = b;

    internal static void Reset()
    {
        _masterVolume = 1f;
    }
}

#nullable enable
namespace Desktop.Platform;

/// <summary>
/// Whether the window smooths the 3D scene's edges with 4× multisampling. On a GPU it costs next to nothing;
/// on a software renderer it doubles the frame and adds tens of MiB, for a difference of a few figure edges
/// (the pitch's lines are smoothed by texture filtering anyway). The window needs the answer before it opens,
/// so "auto" goes by what this machine's renderer was on its last run, else by a guess from the environment
/// and the GPU device nodes. A player's explicit choice (the command line, then
/// <see cref="Engine.DisplaySettings.antiAliasing"/> from the settings page) wins.
/// </summary>
public static class AntiAliasing
{
    public enum Renderer { Unknown, Software, Hardware }

    /// <summary>What can be seen of the machine before a window opens.</summary>
    public readonly record struct Machine(string? libGlAlwaysSoftware, string? galliumDriver, bool linux, bool renderNode, bool nvidiaNode);

    public readonly record struct Choice(bool msaa, string reason);

    /// <summary>
    /// The choice for this start: <paramref name="flag"/> is --msaa (true) or --no-msaa (false), else null;
    /// <paramref name="remembered"/> what the last run found the renderer to be.
    /// </summary>
    public static Choice Decide(bool? flag, Engine.AntiAliasingMode setting, Renderer remembered, Machine machine)
    {
        if (flag is bool forced) return new(forced, forced ? "--msaa on the command line" : "--no-msaa on the command line");
        if (setting == Engine.AntiAliasingMode.On) return new(true, "turned on in settings");
        if (setting == Engine.AntiAliasingMode.Off) return new(false, "turned off in settings");
        // Told to render in software for this run, whatever the machine did last time.
        if (IsTrue(machine.libGlAlwaysSoftware)) return new(false, "auto: LIBGL_ALWAYS_SOFTWARE asks for a software renderer");
        if (IsSoftwareDriver(machine.galliumDriver)) return new(false, $"auto: GALLIUM_DRIVER={machine.galliumDriver?.Trim()} is a software renderer");
        if (remembered == Renderer.Software) return new(false, "auto: the last run's renderer was a software one");
        if (remembered == Renderer.Hardware) return new(true, "auto: the last run's renderer was a GPU");
        if (machine.linux && !machine.renderNode && !machine.nvidiaNode)
            return new(false, "auto: no GPU device (/dev/dri/renderD*, /dev/nvidia0), so most likely a software renderer");
        return new(true, "auto: a GPU is most likely (nothing says otherwise)");
    }

    /// <summary>Mesa's spelling of a true environment flag.</summary>
    static bool IsTrue(string? value) =>
        value?.Trim().ToLowerInvariant() is "1" or "true" or "t" or "yes" or "y";

    static bool IsSoftwareDriver(string? driver) =>
        driver?.Trim().ToLowerInvariant() is "llvmpipe" or "softpipe" or "swrast";

    static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "software", "gdi generic", "basic render" };

    /// <summary>Is this GL_RENDERER string a renderer that draws on the CPU?</summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        foreach (var n in SoftwareNames)
            if (renderer.Contains(n, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>This machine, as the process sees it now.</summary>
    public static Machine Probe()
    {
        bool linux = OperatingSystem.IsLinux();
        bool render = false, nvidia = false;
        if (linux)
        {
            try { render = Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { render = true; }
            nvidia = File.Exists("/dev/nvidia0");
        }
        return new Machine(Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE"), Environment.GetEnvironmentVariable("GALLIUM_DRIVER"), linux, render, nvidia);
    }
}

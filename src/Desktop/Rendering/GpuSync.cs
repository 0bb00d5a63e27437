using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// Waits until the GL has carried out every command so far. Only the frame benchmark uses it, to charge
/// each part of the frame with its own drawing: a software GL draws lazily, at the next flush.
/// </summary>
static class GpuSync
{
    static bool unavailable;

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    static extern void GlFinishLinux();

    [DllImport("opengl32", EntryPoint = "glFinish")]
    static extern void GlFinishWindows();

    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFinish")]
    static extern void GlFinishMac();

    public static void Finish()
    {
        if (unavailable) return;
        try
        {
            if (OperatingSystem.IsWindows()) GlFinishWindows();
            else if (OperatingSystem.IsMacOS()) GlFinishMac();
            else GlFinishLinux();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Engine.Debug.LogWarning($"glFinish is not reachable ({ex.Message}): the benchmark's parts overlap");
        }
    }
}

using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// Hands the GL what it has been given so far. <see cref="Flush"/> lets it start drawing without waiting for
/// it: a software GL bins the frame's triangles and fills them on its own threads only at a flush, so the
/// renderer flushes the big cheap part of a frame early and works out the rest meanwhile. <see cref="Finish"/>
/// waits until everything is drawn; only the frame benchmark uses it, to charge each part of the frame with
/// its own drawing.
/// </summary>
static class GpuSync
{
    static bool unavailable, noFlush;

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    static extern void GlFlushLinux();

    [DllImport("opengl32", EntryPoint = "glFlush")]
    static extern void GlFlushWindows();

    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFlush")]
    static extern void GlFlushMac();

    public static void Flush()
    {
        if (noFlush) return;
        try
        {
            if (OperatingSystem.IsWindows()) GlFlushWindows();
            else if (OperatingSystem.IsMacOS()) GlFlushMac();
            else GlFlushLinux();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Only a head start is lost: the GL draws everything at the end of the frame anyway.
            noFlush = true;
            Engine.Debug.LogWarning($"glFlush is not reachable ({ex.Message}): the ground is drawn with the rest of the frame");
        }
    }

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

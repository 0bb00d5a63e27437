#nullable enable
using System.Runtime.InteropServices;

namespace Desktop.Platform;

/// <summary>The name the GL gives its renderer (GL_RENDERER), read once the window's context is current.</summary>
static class GlInfo
{
    const uint GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern IntPtr GetStringLinux(uint name);

    [DllImport("opengl32", EntryPoint = "glGetString")]
    static extern IntPtr GetStringWindows(uint name);

    [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    static extern IntPtr GetStringMac(uint name);

    /// <summary>The renderer's name, or null (with the reason) when the GL library or its answer is not to be had.</summary>
    public static string? Renderer(out string? problem)
    {
        problem = null;
        try
        {
            IntPtr p = OperatingSystem.IsWindows() ? GetStringWindows(GlRenderer)
                : OperatingSystem.IsMacOS() ? GetStringMac(GlRenderer) : GetStringLinux(GlRenderer);
            string? name = p == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(p);
            if (string.IsNullOrWhiteSpace(name)) problem = "the GL gave no renderer name";
            return string.IsNullOrWhiteSpace(name) ? null : name.Trim();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = $"the GL library could not be asked ({ex.Message})";
            return null;
        }
    }
}

using System.Runtime.InteropServices;

namespace Desktop.Platform;

/// <summary>
/// Can a window be opened? raylib crashes the process when its window system fails to start, so on
/// Linux we first open (and close) a connection to the X server ourselves.
/// </summary>
public static class DisplayProbe
{
    public enum Result { Ok, NoDisplay, NoLibrary }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);

    public static Result Check()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return Result.Ok;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Result.NoDisplay;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return Result.NoDisplay;
            XCloseDisplay(d);
            return Result.Ok;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return Result.NoLibrary;
        }
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Platform;

/// <summary>
/// Hears the window's mouse buttons as they change, for the <see cref="MouseButtonQueue"/>. raylib is built
/// on GLFW, whose button callback returns the callback it replaces: ours is put in its place, tells the
/// queue of each change and then calls raylib's, so raylib sees everything it saw before. The GLFW setter
/// is looked up as an export of raylib's library, or, on Linux where raylib keeps GLFW's functions to
/// itself, from the library file's own symbol table, checked against an export before it is trusted.
/// When it cannot be found, one log line says so and the buttons are read once a frame as before.
/// </summary>
public static unsafe class GlfwMouseHook
{
    const string Setter = "glfwSetMouseButtonCallback", Anchor = "GetWindowHandle";
    const int GlfwPress = 1, GlfwRelease = 0;

    static MouseButtonQueue? queue;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibs;

    /// <summary>Put the callback in place for the open window; false (with one log line) when it cannot be.</summary>
    public static bool Install(MouseButtonQueue into)
    {
        try
        {
            var set = FindSetter(out string how);
            if (set == IntPtr.Zero)
            {
                Engine.Debug.Log($"mouse buttons are read once a frame (a click inside one frame is lost): {how}");
                return false;
            }
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero)
            {
                Engine.Debug.Log("mouse buttons are read once a frame (a click inside one frame is lost): the window has no handle");
                return false;
            }
            queue = into;
            var install = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)set;
            raylibs = install(window, &Heard);
            Engine.Debug.Log($"mouse buttons are heard as they change ({how})");
            return true;
        }
        // Whatever goes wrong here, the game plays on with the buttons read once a frame.
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Engine.Debug.Log($"mouse buttons are read once a frame (a click inside one frame is lost): {ex.Message}");
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Heard(IntPtr window, int button, int action, int mods)
    {
        if (raylibs != null) raylibs(window, button, action, mods);
        // Nothing may be thrown back into the window library.
        try
        {
            if (action == GlfwPress || action == GlfwRelease) queue?.Heard(button, action == GlfwPress, Raylib.GetMousePosition());
        }
        catch (Exception) { }
    }

    static IntPtr FindSetter(out string how)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) { how = "raylib's library could not be opened again"; return IntPtr.Zero; }
        if (NativeLibrary.TryGetExport(raylib, Setter, out var exported)) { how = "raylib exports GLFW's button callback"; return exported; }
        if (!OperatingSystem.IsLinux()) { how = "raylib does not export GLFW's button callback"; return IntPtr.Zero; }
        if (!NativeLibrary.TryGetExport(raylib, Anchor, out var anchor)) { how = $"raylib does not export {Anchor}"; return IntPtr.Zero; }
        var file = LibraryFileOf(anchor, out var loadedAt);
        if (file == null) { how = "raylib's library file could not be found"; return IntPtr.Zero; }
        var offsets = ElfSymbols.FunctionOffsets(File.ReadAllBytes(file), Setter, Anchor);
        if (!offsets.TryGetValue(Setter, out var setter) || !offsets.TryGetValue(Anchor, out var anchorOffset))
        {
            how = $"{Path.GetFileName(file)} lists no {Setter}";
            return IntPtr.Zero;
        }
        // The file read must be the one loaded, at the place the loader says.
        if ((ulong)loadedAt + anchorOffset != (ulong)anchor)
        {
            how = $"{Path.GetFileName(file)} does not match the library loaded";
            return IntPtr.Zero;
        }
        how = $"GLFW's button callback found in {Path.GetFileName(file)}'s symbol table";
        return (IntPtr)((ulong)loadedAt + setter);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public IntPtr fileName, loadedAt, symbolName, symbolAt;
    }

    /// <summary>The file a loaded function comes from and where that file is loaded, as the dynamic loader says.</summary>
    static string? LibraryFileOf(IntPtr function, out IntPtr loadedAt)
    {
        loadedAt = IntPtr.Zero;
        foreach (var lib in new[] { "libc.so.6", "libdl.so.2" })
        {
            if (!NativeLibrary.TryLoad(lib, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "dladdr", out var dladdr)) continue;
            DlInfo info;
            if (((delegate* unmanaged[Cdecl]<IntPtr, DlInfo*, int>)dladdr)(function, &info) == 0 || info.fileName == IntPtr.Zero) return null;
            loadedAt = info.loadedAt;
            return Marshal.PtrToStringUTF8(info.fileName);
        }
        return null;
    }
}

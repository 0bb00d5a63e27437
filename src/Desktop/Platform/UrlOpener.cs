using System.Diagnostics;

namespace Desktop.Platform;

/// <summary>Hands a web address to the desktop's browser. Arguments go as a list, never through a shell.</summary>
public static class UrlOpener
{
    public static ProcessStartInfo StartInfo(string url)
    {
        string tool = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        return psi;
    }

    /// <summary>Show a folder in the desktop's file manager (the same tools open a folder given its path).</summary>
    public static void OpenFolder(string path) => Open(path);

    public static void Open(string url)
    {
        try
        {
            using var p = Process.Start(StartInfo(url));
        }
        catch (Exception ex)
        {
            Engine.Debug.LogWarning($"could not open '{url}': {ex.Message}");
        }
    }
}

#nullable enable
using System.Text;

namespace Desktop.Platform;

/// <summary>
/// What this machine's GL renderer was on the last run, kept in a small file of the data folder so the next
/// start can choose its anti-aliasing before the window opens: one line, "software" or "hardware", a tab and
/// the renderer's name. A missing file is simply not known yet; a damaged one is one log line and not known.
/// </summary>
public static class RendererMemory
{
    public const string FileName = "renderer.txt";
    const int MaxBytes = 512;

    /// <summary>The renderer remembered in this folder (null: none kept), and its name when known.</summary>
    public static AntiAliasing.Renderer Read(string? folder, out string? name)
    {
        name = null;
        if (string.IsNullOrEmpty(folder)) return AntiAliasing.Renderer.Unknown;
        string path = Path.Combine(folder, FileName);
        string text;
        try
        {
            if (!File.Exists(path)) return AntiAliasing.Renderer.Unknown;
            if (new FileInfo(path).Length > MaxBytes) return Damaged(path, "longer than a renderer's name");
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogWarning($"the remembered renderer in {path} could not be read ({ex.Message}); anti-aliasing is chosen as for a new machine");
            return AntiAliasing.Renderer.Unknown;
        }
        var line = text.TrimEnd('\r', '\n');
        int tab = line.IndexOf('\t');
        string kind = tab < 0 ? line : line[..tab];
        if (tab >= 0) name = line[(tab + 1)..];
        return kind switch
        {
            "software" => AntiAliasing.Renderer.Software,
            "hardware" => AntiAliasing.Renderer.Hardware,
            _ => Damaged(path, "not a renderer this game wrote"),
        };
    }

    static AntiAliasing.Renderer Damaged(string path, string why)
    {
        Engine.Debug.LogWarning($"the remembered renderer in {path} is damaged ({why}); anti-aliasing is chosen as for a new machine");
        return AntiAliasing.Renderer.Unknown;
    }

    /// <summary>
    /// Keep the renderer for the next start: written to a temporary file and moved over the old one, so a
    /// crash never leaves half a line. False (after one log line) when it cannot be written.
    /// </summary>
    public static bool Write(string? folder, AntiAliasing.Renderer kind, string name)
    {
        if (string.IsNullOrEmpty(folder) || kind == AntiAliasing.Renderer.Unknown) return false;
        string path = Path.Combine(folder, FileName);
        string tmp = path + ".tmp";
        // One line whatever the driver reports; a name is never long.
        string clean = name.Replace('\t', ' ').Replace('\r', ' ').Replace('\n', ' ');
        if (clean.Length > 200) clean = clean[..200];
        try
        {
            File.WriteAllText(tmp, (kind == AntiAliasing.Renderer.Software ? "software" : "hardware") + "\t" + clean + "\n", new UTF8Encoding(false));
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogWarning($"the renderer could not be remembered in {path} ({ex.Message}); the next start guesses again");
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}

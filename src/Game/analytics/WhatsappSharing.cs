#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The share button: saves a PNG of the current frame into "shares/" in the data folder under a name made
/// of the local time (a second share in the same second gets its own name), then shows a notice with the
/// file's path and a button that opens the folder. A failure is reported the same way, and the button
/// works again either way. One share at a time: presses while one is under way are ignored.
/// </summary>
public sealed class WhatsappSharing : Component
{
    public const string FolderName = "shares";
    public const string ContentType = "image/png";

    public bool isProcessing;
    public string shareText = "What a match! ";
    public string gameLink = "Play Football too.";
    public string subject = "Football";
    public string imageName = "banner";
    /// <summary>The file the last share wrote, or null when it failed.</summary>
    public string? lastShared;

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    public void shareImage()
    {
        Debug.Log("share image pressed");
        if (isProcessing) return;
        isProcessing = true;
        ScreenCapture.RequestPng(PictureTaken);
    }

    void PictureTaken(byte[]? png)
    {
        try
        {
            if (!ScreenCapture.IsPng(png)) { Failed("the picture could not be taken"); return; }
            var path = Save(png!);
            lastShared = path;
            Debug.Log("shared picture saved to " + path);
            ShareNotice.Show($"Saved as {ContentType} to\n{path}", Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e.Message);
        }
        finally
        {
            isProcessing = false;
        }
    }

    void Failed(string why)
    {
        lastShared = null;
        Debug.LogWarning("share failed: " + why);
        ShareNotice.Show("The picture could not be shared: " + why, null);
    }

    /// <summary>Write the picture under a name no other share has, through a temporary file so a half-written picture never shows.</summary>
    static string Save(byte[] png)
    {
        var folder = Folder;
        Directory.CreateDirectory(folder);
        string stem = WallClock.now().ToString("yyyy-MM-dd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var temp = Path.Combine(folder, "." + stem + "-" + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllBytes(temp, png);
        for (int n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem}-{n}.png");
            if (File.Exists(path)) continue;
            try
            {
                File.Move(temp, path, overwrite: false);
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 1000) { }
        }
    }
}

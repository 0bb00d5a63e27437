#nullable enable
using System.Text;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// Where every analytics event goes: one JSON object per line in a log in the data folder, the file
/// rotated when it passes <see cref="MaxFileBytes"/> (the previous one kept as "analytics.1.jsonl"), and,
/// when the configuration names an https endpoint, a copy posted to it in the background. A failure is
/// logged once and never reaches the player.
/// </summary>
public sealed class AnalyticsSink
{
    public const string FileName = "analytics.jsonl", OldFileName = "analytics.1.jsonl";
    public const int MaxFileBytes = 256 * 1024;
    public const int PostTimeoutSeconds = 5;

    /// <summary>Sends a line to an endpoint (the address, the line); tests install their own.</summary>
    public static Action<string, string>? poster;

    static readonly Lazy<HttpClient> client = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(PostTimeoutSeconds) });

    readonly string folder;
    readonly string? endpoint;
    bool writeFailed, postFailureLogged;
    // Set by a background post that failed; logged by the main thread at the next event.
    volatile string? postFailure;

    public AnalyticsSink(string folder, string? endpoint)
    {
        this.folder = folder;
        this.endpoint = UsableEndpoint(endpoint);
    }

    public string FilePath => Path.Combine(folder, FileName);

    static string? UsableEndpoint(string? link)
    {
        if (string.IsNullOrWhiteSpace(link)) return null;
        if (Uri.TryCreate(link, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || (u.Scheme == Uri.UriSchemeHttp && u.IsLoopback))) return u.AbsoluteUri;
        Debug.LogWarning($"analytics endpoint '{link}' ignored: only https is used");
        return null;
    }

    /// <summary>One event with its named parameters.</summary>
    public void Write(string name, params (string key, string value)[] parameters)
    {
        string line = Line(name, parameters);
        if (postFailure != null && !postFailureLogged)
        {
            Debug.LogWarning($"analytics endpoint not reached: {postFailure}");
            postFailureLogged = true;
        }
        Append(line);
        if (endpoint != null) Post(endpoint, line);
    }

    public static string Line(string name, (string key, string value)[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters) w.WriteString(key ?? "", value ?? "");
            w.WriteEndObject();
            w.WriteString("version", Application.version);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    void Append(string line)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = FilePath;
            var info = new FileInfo(path);
            if (info.Exists && info.Length + line.Length + 1 > MaxFileBytes)
                File.Move(path, Path.Combine(folder, OldFileName), overwrite: true);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailed) Debug.LogWarning($"analytics log not written: {e.Message}");
            writeFailed = true;
        }
    }

    void Post(string url, string line)
    {
        if (poster != null) { poster(url, line); return; }
        Task.Run(async () =>
        {
            try
            {
                using var content = new StringContent(line, Encoding.UTF8, "application/json");
                using var response = await client.Value.PostAsync(url, content).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) throw new HttpRequestException($"HTTP {(int)response.StatusCode}");
            }
            catch (Exception e)
            {
                postFailure ??= e.Message;
            }
        });
    }
}

namespace Engine;

/// <summary>
/// A web GET with a timeout in whole seconds. The transfer runs on a background task; the result
/// lands (isDone, text or error, the completed event) only on the main thread during a frame, so a
/// timed sequence can yield it and nothing needs locking. The timeout counts the engine's real time.
/// </summary>
public sealed class WebRequest : AsyncOperation
{
    /// <summary>Answers a GET: the body as text, or an exception for any failure. Tests install their own.</summary>
    public static Func<string, CancellationToken, Task<string>> handler = DefaultHandler;

    public readonly string url;
    public readonly int timeoutSeconds;
    /// <summary>The body when the request succeeded, else null.</summary>
    public string text { get; private set; }
    /// <summary>Why it failed ("timeout", a refused address, the transfer's message), or null on success.</summary>
    public string error { get; private set; }
    public bool isTimeout { get; private set; }
    /// <summary>The longest body accepted, in characters (0: the engine's ceiling, <see cref="MaxBodyChars"/>).</summary>
    public readonly int maxChars;
    /// <summary>No body longer than this is ever read, whatever a request asks.</summary>
    public const int MaxBodyChars = 4 << 20;
    bool quiet;

    readonly CancellationTokenSource cancel = new();
    double deadline = double.PositiveInfinity;
    // Written by the background task, read by the main thread under the lock.
    bool resultReady;
    string resultText, resultError;

    static readonly List<WebRequest> active = new();
    static readonly object gate = new();
    static readonly Lazy<HttpClient> client = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    WebRequest(string url, int timeoutSeconds, int maxChars)
    {
        this.url = url;
        this.timeoutSeconds = timeoutSeconds;
        this.maxChars = maxChars > 0 && maxChars < MaxBodyChars ? maxChars : MaxBodyChars;
    }

    /// <summary>
    /// Start a GET. Only http and https addresses are fetched; anything else fails on the next frame. A timeout
    /// of 0 or less waits forever. A body longer than <paramref name="maxChars"/> fails the request.
    /// </summary>
    public static WebRequest Get(string url, int timeoutSeconds, int maxChars = 0)
    {
        var r = new WebRequest(url, timeoutSeconds, maxChars);
        lock (gate) active.Add(r);
        if (timeoutSeconds > 0) r.deadline = Time.realTime + timeoutSeconds;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"web request to '{url}' refused: only http and https addresses are fetched");
            r.quiet = true;
            r.Deliver(null, "unsupported address: " + url);
            return r;
        }
        var h = handler ?? DefaultHandler;
        var token = r.cancel.Token;
        async Task Fetch()
        {
            try
            {
                string body = await h(uri.AbsoluteUri, token).ConfigureAwait(false) ?? "";
                if (body.Length > r.maxChars) r.Deliver(null, $"the answer is longer than {r.maxChars} characters");
                else r.Deliver(body, null);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested) { r.Deliver(null, "cancelled"); }
            catch (Exception ex) { r.Deliver(null, ex.Message); }
        }
        // The network goes to the thread pool; an installed handler is started here, so one that answers at
        // once has its answer ready for the next frame however fast frames are run.
        if (h == (Func<string, CancellationToken, Task<string>>)DefaultHandler) Task.Run(Fetch);
        else _ = Fetch();
        return r;
    }

    static async Task<string> DefaultHandler(string url, CancellationToken token)
    {
        using var response = await client.Value.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength > MaxBodyChars * 4L) throw new HttpRequestException("the answer is too large");
        // Read no further than one character past the ceiling, so a huge answer costs little.
        using var reader = new StreamReader(await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false));
        var buffer = new char[8192];
        var text = new System.Text.StringBuilder();
        int n;
        while ((n = await reader.ReadAsync(buffer.AsMemory(), token).ConfigureAwait(false)) > 0)
        {
            text.Append(buffer, 0, n);
            if (text.Length > MaxBodyChars) break;
        }
        return text.ToString();
    }

    void Deliver(string body, string err)
    {
        lock (gate)
        {
            if (resultReady) return;
            resultReady = true;
            resultText = body;
            resultError = err;
        }
    }

    /// <summary>Abandon the request; it completes with an error on the next frame.</summary>
    public void Abort()
    {
        quiet = true;
        cancel.Cancel();
        Deliver(null, "aborted");
    }

    /// <summary>The frame's pass: complete finished requests and time out late ones (main thread).</summary>
    internal static void ProcessCompleted()
    {
        if (active.Count == 0) return;
        double now = Time.realTime;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            bool ready;
            string body, err;
            lock (gate) { ready = r.resultReady; body = r.resultText; err = r.resultError; }
            if (!ready && now + 1e-9 >= r.deadline)
            {
                r.cancel.Cancel();
                r.isTimeout = true;
                ready = true; body = null; err = "timeout";
            }
            if (!ready) continue;
            lock (gate) active.RemoveAt(i);
            i--;
            r.text = err == null ? body : null;
            r.error = err;
            // Timeouts are the caller's to report; refusals and aborts were already explained.
            if (err != null && !r.isTimeout && !r.quiet) Debug.LogWarning($"web request to {r.url} failed: {err}");
            try { r.Complete(); }
            catch (Exception ex) { Debug.LogError($"web request completion handler threw: {ex.Message}"); }
        }
    }

    internal static int ActiveCount => active.Count;

    internal static void Reset()
    {
        lock (gate)
        {
            foreach (var r in active) r.cancel.Cancel();
            active.Clear();
        }
        handler = DefaultHandler;
    }
}

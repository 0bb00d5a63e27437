#nullable enable
using System.Diagnostics;
using Engine;

namespace Desktop;

/// <summary>
/// The engine's log, also kept in "log.txt" in the data folder so a player can attach it to a report.
/// The last run's file is kept as "log.1.txt"; each is capped in size, the last line saying so.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "log.txt", PreviousFileName = "log.1.txt";
    /// <summary>A log file stops growing here.</summary>
    public const long MaxBytes = 1 << 20;

    readonly StreamWriter writer;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly long maxBytes;
    long written;
    bool capped;

    public string Path { get; }

    LogFile(string path, StreamWriter writer, long maxBytes)
    {
        Path = path;
        this.writer = writer;
        this.maxBytes = maxBytes;
        Engine.Debug.Logged += Write;
    }

    /// <summary>
    /// Start this run's log in the folder, keeping the last run's beside it. Null, after one line on the
    /// error output, when the file cannot be written: the game then logs to the console only.
    /// </summary>
    public static LogFile? Open(string folder, long maxBytes = MaxBytes)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream) { AutoFlush = true };
            return new LogFile(path, writer, maxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"the log file {path} cannot be written ({ex.Message}); logging to the console only");
            return null;
        }
    }

    void Write(LogLevel level, string message)
    {
        if (capped) return;
        string prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        string line = $"[{clock.Elapsed.TotalSeconds,9:0.000}] {prefix}{message}";
        try
        {
            if (written + line.Length + 1 > maxBytes)
            {
                capped = true;
                writer.WriteLine($"[{clock.Elapsed.TotalSeconds,9:0.000}] the log has reached {maxBytes} bytes; later lines go to the console only");
                return;
            }
            writer.WriteLine(line);
            // Counted in characters: the cap is approximate for text that is not plain ASCII, which is fine for a cap.
            written += line.Length + 1;
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            capped = true;
            Console.Error.WriteLine($"the log file {Path} could not be written ({ex.Message}); logging to the console only");
        }
    }

    /// <summary>Listen to the log again after the engine's reset has dropped every listener (the start-up warm-up).</summary>
    public void Attach()
    {
        Engine.Debug.Logged -= Write;
        Engine.Debug.Logged += Write;
    }

    public void Dispose()
    {
        Engine.Debug.Logged -= Write;
        capped = true;
        try { writer.Dispose(); }
        catch (IOException) { }
    }
}

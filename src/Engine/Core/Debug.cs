namespace Engine;

/// <summary>The engine's debug log: plain text lines to stderr and to any listener.</summary>
public static class Debug
{
    public static event Action<LogLevel, string> Logged;
    /// <summary>When false, lines go only to listeners (tests keep their output quiet).</summary>
    public static bool WriteToConsole = true;
    public static LogLevel MinimumConsoleLevel = LogLevel.Info;

    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Logged?.Invoke(level, message);
        if (WriteToConsole && level >= MinimumConsoleLevel)
        {
            string prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
            Console.Error.WriteLine(prefix + message);
        }
    }

    internal static void ResetListeners() => Logged = null;
}

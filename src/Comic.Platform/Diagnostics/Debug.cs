namespace Comic.Platform.Diagnostics;

/// <summary>The engine log. Any thread. Lines go to the console and, once <see cref="LogFilePath"/> is set, to
/// that file; nothing is written while <see cref="logEnabled"/> is false. Callers never pass secrets here.</summary>
public static class Debug
{
    private static readonly object gate = new();
    private static StreamWriter? fileWriter;
    private static string? logFilePath;

    /// <summary>Switches all log output on or off.</summary>
    public static bool logEnabled { get; set; } = true;

    /// <summary>Mirror lines to the console (tests switch it off to keep their output readable).</summary>
    public static bool consoleEnabled { get; set; } = true;

    /// <summary>Raised for every line while logging is enabled; tests observe the log through it.</summary>
    public static event Action<LogLevel, string>? LogReceived;

    /// <summary>Where lines are appended; null writes no file.</summary>
    public static string? LogFilePath
    {
        get => logFilePath;
        set
        {
            lock (gate)
            {
                fileWriter?.Dispose();
                fileWriter = null;
                logFilePath = value;
                if (value is null) return;
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(value)!);
                fileWriter = new StreamWriter(new FileStream(value, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
        }
    }

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogDebug(object? message) => Write(LogLevel.Debug, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    private static void Write(LogLevel level, object? message)
    {
        if (!logEnabled) return;
        string text = message?.ToString() ?? "Null";
        LogReceived?.Invoke(level, text);
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {text}";
        lock (gate)
        {
            if (consoleEnabled)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            fileWriter?.WriteLine(line);
        }
    }
}

namespace Comic.Platform.Diagnostics;

/// <summary>The engine log. Any thread. Lines go to the console and, once <see cref="LogFilePath"/> is set, to
/// that file; nothing is written while <see cref="logEnabled"/> is false. Callers never pass secrets here.
/// Logging never ends a session: a line that cannot be written (a full disk, a file that cannot be opened)
/// is dropped, and the first such loss is told once on the standard error stream.</summary>
public static class Debug
{
    private static readonly object gate = new();
    private static StreamWriter? fileWriter;
    private static string? logFilePath;
    private static bool toldFileLoss;

    /// <summary>Switches all log output on or off.</summary>
    public static bool logEnabled { get; set; } = true;

    /// <summary>Mirror lines to the console (tests switch it off to keep their output readable).</summary>
    public static bool consoleEnabled { get; set; } = true;

    /// <summary>Once the file passes this many bytes it becomes "&lt;file&gt;.1" (replacing an older one) and a new
    /// file starts, so a long session never fills the disk with its log; 0 lets the file grow.</summary>
    public static long maxLogFileBytes { get; set; }

    /// <summary>Raised for every line while logging is enabled; tests observe the log through it.</summary>
    public static event Action<LogLevel, string>? LogReceived;

    /// <summary>Where lines are appended; null writes no file. Setting it closes the previous file; neither
    /// closing nor opening ever throws.</summary>
    public static string? LogFilePath
    {
        get => logFilePath;
        set
        {
            lock (gate)
            {
                CloseFile();
                logFilePath = value;
                toldFileLoss = false;
                if (value is not null) OpenFile();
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
            if (consoleEnabled) WriteToConsole(level, line);
            if (logFilePath is not null) WriteToFile(line);
        }
    }

    private static void WriteToConsole(LogLevel level, string line)
    {
        try
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed terminal is no reason to stop.
        }
    }

    /// <summary>Under the gate. A file that failed is opened again for the next line, so the log resumes once
    /// space is free again.</summary>
    private static void WriteToFile(string line)
    {
        if (fileWriter is null && !OpenFile()) return;
        try
        {
            fileWriter!.WriteLine(line);
            if (maxLogFileBytes > 0 && fileWriter.BaseStream.Length > maxLogFileBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            TellFileLoss(e);
            CloseFile();
        }
    }

    private static void Rotate()
    {
        CloseFile();
        File.Move(logFilePath!, logFilePath + ".1", overwrite: true);
        OpenFile();
    }

    /// <summary>Under the gate; false when the file cannot be opened (told once).</summary>
    private static bool OpenFile()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(logFilePath!))!);
            fileWriter = new StreamWriter(new FileStream(logFilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TellFileLoss(e);
            return false;
        }
    }

    /// <summary>Under the gate. Closing flushes, which can fail on a full disk: the rest is dropped.</summary>
    private static void CloseFile()
    {
        var writer = fileWriter;
        fileWriter = null;
        if (writer is null) return;
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            TellFileLoss(e);
            // The writer still holds its stream open when its flush failed; closing it must not fail again.
            try { writer.BaseStream.Dispose(); } catch (IOException) { }
        }
    }

    private static void TellFileLoss(Exception e)
    {
        if (toldFileLoss) return;
        toldFileLoss = true;
        try
        {
            Console.Error.WriteLine($"Log lines are being dropped: {logFilePath} cannot be written ({e.Message}).");
        }
        catch (IOException)
        {
        }
    }
}

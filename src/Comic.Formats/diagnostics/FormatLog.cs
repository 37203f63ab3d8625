namespace Comic;

/// <summary>Where the shared formats' few log lines go. Nothing is written until a program sets
/// <see cref="Sink"/>: the reader points it at its engine log, the server and the pack tool leave it unset.</summary>
public static class FormatLog
{
    public static Action<FormatLogLevel, string>? Sink { get; set; }

    internal static void Log(string message) => Sink?.Invoke(FormatLogLevel.Info, message);
    internal static void LogDebug(string message) => Sink?.Invoke(FormatLogLevel.Debug, message);
    internal static void LogWarning(string message) => Sink?.Invoke(FormatLogLevel.Warning, message);
    internal static void LogError(string message) => Sink?.Invoke(FormatLogLevel.Error, message);
    internal static void LogException(Exception exception) => Sink?.Invoke(FormatLogLevel.Error, exception.ToString());
}

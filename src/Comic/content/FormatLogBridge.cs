namespace Comic;

/// <summary>Sends the shared formats' log lines to the engine log; whatever starts an engine session connects it.</summary>
public static class FormatLogBridge
{
    public static void Connect() => FormatLog.Sink = Write;

    private static void Write(FormatLogLevel level, string text)
    {
        switch (level)
        {
            case FormatLogLevel.Debug: Debug.LogDebug(text); break;
            case FormatLogLevel.Info: Debug.Log(text); break;
            case FormatLogLevel.Warning: Debug.LogWarning(text); break;
            default: Debug.LogError(text); break;
        }
    }
}

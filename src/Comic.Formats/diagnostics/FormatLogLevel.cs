/*
 * Severity that FormatLog passes to its Sink, ascending from Debug.
 */
namespace Comic;

public enum FormatLogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/*
 * Severity of a log line; Debug sends Error to standard error.
 */
namespace Comic.Platform.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

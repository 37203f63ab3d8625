using Comic.IO;
using Comic.Platform.Diagnostics;

namespace Comic.Desktop.Commands;

/// <summary>A session's log file, by default comic.log in the data folder, so a reader's problem can be looked
/// at after the fact. One earlier generation is kept: the file never grows past a few megabytes, also while a
/// long session runs. A log that cannot be written never keeps a session from running.</summary>
internal static class SessionLog
{
    public const string FILE_NAME = "comic.log";

    private const long MAX_BYTES = 4 * 1024 * 1024;

    public static string DefaultPath => FileUtil.CombinePath(AppFiles.PersistentDataPath, FILE_NAME);

    /// <summary>Main thread, after the storage roots are set.</summary>
    public static void Open(string? path = null)
    {
        Debug.maxLogFileBytes = MAX_BYTES;
        Debug.LogFilePath = path ?? DefaultPath;
        FormatLogBridge.Connect();
    }

    public static void Close() => Debug.LogFilePath = null;

    /// <summary>Writes an unexpected fault whole to the log file, not to the terminal (which gets one line), and
    /// returns false: meant for an exception filter, so the fault goes on unhandled.</summary>
    public static bool RecordFault(Exception fault)
    {
        bool console = Debug.consoleEnabled;
        Debug.consoleEnabled = false;
        Debug.LogError("Unexpected fault: " + fault);
        Debug.consoleEnabled = console;
        return false;
    }
}

using Comic.IO;
using Comic.Platform.Diagnostics;

namespace Comic.Desktop.Commands;

/// <summary>The window session's log file in the data folder, so a reader's problem can be looked at after
/// the fact. One earlier generation is kept; the file never grows past a few megabytes.</summary>
internal static class SessionLog
{
    public const string FILE_NAME = "comic.log";

    private const long MAX_BYTES = 4 * 1024 * 1024;

    /// <summary>Main thread, after the storage roots are set.</summary>
    public static void Open()
    {
        string path = FileUtil.CombinePath(FileUtil.PersistentDataPath, FILE_NAME);
        try
        {
            var existing = new FileInfo(path);
            if (existing.Exists && existing.Length > MAX_BYTES) File.Move(path, path + ".1", overwrite: true);
            Debug.LogFilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be written must not keep the reader from starting.
            Debug.LogWarning("No log file: " + e.Message);
        }
    }

    public static void Close() => Debug.LogFilePath = null;
}

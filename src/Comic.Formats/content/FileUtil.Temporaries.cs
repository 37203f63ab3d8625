using System.Text.RegularExpressions;

namespace Comic.IO;

public static partial class FileUtil
{
    /// <summary>The temporaries of <see cref="ReplacementFile"/>: the target's name, a dot, 32 hex digits and ".tmp".</summary>
    private static readonly Regex temporaryName = new(@"\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant);

    /// <summary>A new temporary beside <paramref name="path"/>, as <see cref="ReplacementFile"/> names them.</summary>
    internal static string NewTemporaryPath(string path) => path + "." + Guid.NewGuid().ToString("N") + ".tmp";

    /// <summary>Only the owner may read a temporary: it can be a whole save record, client secret included.</summary>
    internal static FileStreamOptions TemporaryFileOptions()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    /// <summary>Deletes the temporaries a process killed between writing and renaming left below
    /// <paramref name="folder"/>, subfolders included; a file that cannot be deleted is logged and skipped. Call
    /// only while no other process can be writing there (the data folder lock is held). The count removed.</summary>
    public static int RemoveStaleTemporaries(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (string file in Directory.EnumerateFiles(folder, "*.tmp", SearchOption.AllDirectories))
        {
            if (!temporaryName.IsMatch(Path.GetFileName(file))) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FormatLog.LogWarning($"A stale temporary file cannot be removed: {file} ({e.Message})");
            }
        }
        if (removed > 0) FormatLog.Log($"Removed {removed} stale temporary file(s) below {folder}.");
        return removed;
    }
}

using Comic.IO;
using Comic.Platform.Storage;

namespace Comic.Desktop.Commands;

/// <summary>Checks, before a window opens, that the folders holding the save and the packages can be written: a
/// reader who could read on but never save would lose the reading position without being told. Then claims them
/// for this process.</summary>
internal static class DataFolders
{
    private const string PROBE_FILE = ".write-check";

    /// <summary>The folders the save (and log) and the downloaded packages live in.</summary>
    public static (string Save, string Packages) Of(ApplicationPaths paths) =>
        (Path.Combine(paths.PersistentData, AppFiles.APP_FOLDER), Path.Combine(paths.TemporaryCache, AppFiles.APP_FOLDER));

    /// <summary>Creates both folders; says which one cannot be written and why, or null when both can.</summary>
    public static string? Problem(ApplicationPaths paths)
    {
        var (save, packages) = Of(paths);
        foreach (var folder in new[] { save, packages })
        {
            try
            {
                Directory.CreateDirectory(folder);
                string probe = Path.Combine(folder, PROBE_FILE);
                File.WriteAllBytes(probe, []);
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"the folder {folder} cannot be written ({e.Message}); choose another with --data-dir.";
            }
        }
        return DataFolderLock.Problem(save) is { } lockProblem ? lockProblem + ", or choose another folder with --data-dir." : null;
    }

    /// <summary>Takes the data folder's lock for this process, then removes what a killed earlier process left
    /// half written (only the lock holder may: another process could be writing them). Null on success, else
    /// which process holds the folder (for <see cref="InUse"/>).</summary>
    public static string? Claim(ApplicationPaths paths)
    {
        var (save, packages) = Of(paths);
        string? holder = DataFolderLock.Acquire(save);
        if (holder is not null) return holder;
        FileUtil.RemoveStaleTemporaries(save);
        FileUtil.RemoveStaleTemporaries(packages);
        return null;
    }

    /// <summary>The line that turns a second process away.</summary>
    public static string InUse(ApplicationPaths paths, string holder) =>
        $"the data folder {Of(paths).Save} is in use by another comic process ({holder}); close it first, or choose another folder with --data-dir.";
}

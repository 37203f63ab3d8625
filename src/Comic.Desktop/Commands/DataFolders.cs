using Comic.Platform.Storage;

namespace Comic.Desktop.Commands;

/// <summary>Checks, before a window opens, that the data and cache folders can be written: a reader who could
/// read on but never save would lose the reading position without being told.</summary>
internal static class DataFolders
{
    private const string PROBE_FILE = ".write-check";

    /// <summary>Creates both folders; says which one cannot be written and why, or null when both can.</summary>
    public static string? Problem(ApplicationPaths paths)
    {
        foreach (var folder in new[] { paths.PersistentData, paths.TemporaryCache })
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
        return null;
    }
}

namespace Comic.Net.Tests.Support;

/// <summary>A fact that needs permission bits to stop this process; skipped where they do not (root, or a
/// system without Unix modes), since the fault it shows cannot be made there.</summary>
public sealed class PermissionsFactAttribute : FactAttribute
{
    public PermissionsFactAttribute()
    {
        if (!PermissionsStopThisProcess()) Skip = "permission bits do not stop this process from reading (root, or no Unix modes)";
    }

    private static bool PermissionsStopThisProcess()
    {
        if (OperatingSystem.IsWindows()) return false;
        string probe = Path.Combine(Path.GetTempPath(), "comic-permission-probe-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(probe, [1]);
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.None);
            File.ReadAllBytes(probe);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}

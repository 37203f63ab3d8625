namespace Comic.Net.Tests.Support;

/// <summary>A fact that needs a <see cref="FullDisk"/>; skipped with the reason where none can be mounted.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    private static readonly string? skipReason = Probe();

    public FullDiskFactAttribute() => Skip = skipReason;

    private static string? Probe()
    {
        string folder = Path.Combine(Path.GetTempPath(), "comic-tmpfs-probe-" + Guid.NewGuid().ToString("N"));
        using (FullDisk.TryMount(folder, out string reason))
        {
            if (reason.Length > 0) return reason;
        }
        Directory.Delete(folder);
        return null;
    }
}

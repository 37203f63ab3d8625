using Comic.Pack.Build;

namespace Comic.Desktop.Embedded;

/// <summary>The bundled sample comic, built into a content folder the embedded server serves. The build is
/// kept in the cache and made again only when the source (or the builder) changed.</summary>
internal static class SampleContent
{
    public const string STAMP_FILE = "sample-source.sha256";

    /// <summary>The sample's source, shipped as sample/ beside the executable.</summary>
    public static string SourceFolder => Path.Combine(AppContext.BaseDirectory, "sample");

    /// <summary>Makes <paramref name="contentFolder"/> hold the built sample; true when it had to build.</summary>
    /// <exception cref="BuildFailedException">the source has errors; an earlier build is left in place</exception>
    public static bool Prepare(string sourceFolder, string contentFolder)
    {
        string stampPath = Path.Combine(contentFolder, STAMP_FILE);
        string stamp = SourceStamp.Compute(sourceFolder);
        if (IsBuilt(contentFolder, stampPath, stamp)) return false;
        Directory.CreateDirectory(contentFolder);
        // The stamp goes first and comes back last, so a build cut short is never taken for a finished one.
        File.Delete(stampPath);
        PackageBuilder.Build(sourceFolder, contentFolder);
        File.WriteAllText(stampPath, stamp);
        return true;
    }

    private static bool IsBuilt(string contentFolder, string stampPath, string stamp) =>
        File.Exists(stampPath)
        && File.ReadAllText(stampPath) == stamp
        && Directory.EnumerateDirectories(contentFolder).Any(package => File.Exists(Path.Combine(package, ContentIndex.FILE_NAME)));
}

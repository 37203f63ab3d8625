using System.Security.Cryptography;
using System.Text;
using Comic.Pack.Build;

namespace Comic.Desktop.Embedded;

/// <summary>A digest of a comic's source folder and of the builder that turns it into packages: equal stamps
/// mean an earlier build is still what a build now would write.</summary>
internal static class SourceStamp
{
    public static string Compute(string sourceFolder)
    {
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // A new builder may write different packages from the same source.
        digest.AppendData(typeof(PackageBuilder).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        var files = Directory.EnumerateFiles(sourceFolder, "*", SearchOption.AllDirectories)
            .Select(path => (Path: path, Name: Path.GetRelativePath(sourceFolder, path).Replace('\\', '/')))
            .OrderBy(file => file.Name, StringComparer.Ordinal);
        foreach (var file in files)
        {
            AppendField(digest, Encoding.UTF8.GetBytes(file.Name));
            AppendField(digest, File.ReadAllBytes(file.Path));
        }
        return Convert.ToHexStringLower(digest.GetHashAndReset());
    }

    /// <summary>Length first, so that no two different file lists feed the same bytes.</summary>
    private static void AppendField(IncrementalHash digest, byte[] bytes)
    {
        digest.AppendData(BitConverter.GetBytes((long)bytes.Length));
        digest.AppendData(bytes);
    }
}

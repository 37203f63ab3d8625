using System.Text.Json;
using Comic.Platform.Graphics;
using Comic.Platform.Imaging;
using ComicPackage.Data;

namespace Comic.Pack.Images;

/// <summary>Decodes every image a package folder's manifests list, as the reader gets them (decrypted first when
/// they are encrypted), and tells, with file and frame, which cannot be shown, which differ from the size their
/// manifest gives the layout, and what their author should know.</summary>
internal static class PackageImageCheck
{
    public static (List<StoryFinding> Errors, List<StoryFinding> Warnings) Check(string packageFolder, ImageDecodeLimits? limits)
    {
        var decoder = new SkiaImageDecoder(new PixelBufferPool(0), limits);
        var reports = new Dictionary<string, FrameImageReport>(StringComparer.Ordinal);
        var (errors, warnings) = (new List<StoryFinding>(), new List<StoryFinding>());
        foreach (string manifestPath in Directory.GetFiles(packageFolder, "manifest_*.json").Order(StringComparer.Ordinal))
        {
            var manifest = TryRead(manifestPath, ComicManifestData.Parse);
            if (manifest?.Assets is null) continue;
            var script = PathInside(packageFolder, manifest.Script + ".json");
            var uses = ImageFrames.FirstFrames(script is null ? null : TryRead(script, CommandScript.ParseCommandScript));
            foreach (var (name, asset) in manifest.Assets.ComicImage)
            {
                if (PathInside(packageFolder, asset?.Path) is not { } imagePath || !File.Exists(imagePath)) continue;
                string file = asset!.Path!;
                var use = uses.GetValueOrDefault(name);
                int frame = use.Frame;
                bool first = !reports.TryGetValue(file, out var report);
                if (first) reports[file] = report = FrameImageCheck.Check(ImageBytes(imagePath), decoder, use);
                if (report!.Error is { } error)
                {
                    if (first) errors.Add(new StoryFinding(file, frame, error));
                    continue;
                }
                if (first) warnings.AddRange(report.Warnings.Select(warning => new StoryFinding(file, frame, warning)));
                if ((asset.Width, asset.Height) != (report.Width, report.Height))
                    errors.Add(new StoryFinding(file, frame,
                        $"{Path.GetFileName(manifestPath)} lays it out at {asset.Width}×{asset.Height}, but it decodes to {report.Width}×{report.Height}"));
            }
        }
        return (errors, warnings);
    }

    /// <summary>The file a manifest names, or null when the name is no path or leads outside the package folder: a
    /// manifest is outside input.</summary>
    private static string? PathInside(string packageFolder, string? relative)
    {
        if (string.IsNullOrEmpty(relative) || relative.Contains('\0')) return null;
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(packageFolder)) + Path.DirectorySeparatorChar;
        string path = Path.GetFullPath(Path.Combine(packageFolder, relative));
        return path.StartsWith(root, StringComparison.Ordinal) ? path : null;
    }

    /// <summary>An image file as the reader decodes it: as stored when it starts like an image, else decrypted.</summary>
    private static byte[] ImageBytes(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        bool looksLikeImage = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8]) || bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47]);
        return looksLikeImage ? bytes : StoryValidator.TryDecrypt(bytes) ?? bytes;
    }

    /// <summary>The parsed file, or null when it is missing or unreadable (the story validator reports that).</summary>
    private static T? TryRead<T>(string path, Func<string, T> parse) where T : class
    {
        if (!File.Exists(path)) return null;
        try
        {
            return StoryValidator.ParsePlainOrEncrypted(File.ReadAllBytes(path), parse);
        }
        catch (Exception e) when (e is JsonException or YamlDotNet.Core.YamlException or System.Text.DecoderFallbackException or IOException)
        {
            return null;
        }
    }
}

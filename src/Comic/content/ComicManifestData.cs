using System.Text.Json;
using System.Text.Json.Serialization;

namespace ComicPackage.Data;

/// <summary>The package manifest of one language: which script to run and the frame images with their sizes.</summary>
public class ComicManifestData
{
    private static readonly JsonSerializerOptions readOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
    };

    public string? Name;
    public string? Package;
    public int Episode;
    public string? EpisodeTitle;
    public string? Version;
    public string? Language;

    /// <summary>File name of the command script in the package folder, without ".json".</summary>
    public string? Script;

    public ManifestAssets? Assets = new();

    /// <summary>Reads a manifest, with or without a byte-order mark; member names match in any letter case and
    /// unknown members are skipped.</summary>
    public static ComicManifestData Parse(string json) =>
        JsonSerializer.Deserialize<ComicManifestData>(json.TrimStart('\uFEFF'), readOptions)
        ?? throw new JsonException("The manifest is null.");

    public class ManifestAssets
    {
        public Dictionary<string, string> Bgm = new();
        public Dictionary<string, string> Se = new();

        [JsonPropertyName("comic-image")]
        public Dictionary<string, ImageAsset> ComicImage = new();

        public Dictionary<string, ImageAsset> Image = new();
    }

    public class ImageAsset
    {
        public string? Path;
        public int Width;
        public int Height;
    }
}

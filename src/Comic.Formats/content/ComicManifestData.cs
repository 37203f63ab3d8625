using System.Text.Json;
using System.Text.Json.Serialization;
using Comic.IO;

namespace ComicPackage.Data;

/// <summary>The package manifest of one language: which script to run and the frame images with their sizes.</summary>
public class ComicManifestData : IJsonOnDeserialized
{
    private static readonly JsonSerializerOptions readOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        TypeInfoResolver = PackageJsonContext.Default,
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
        JsonSerializer.Deserialize(json.TrimStart('\uFEFF'), readOptions.TypeInfo<ComicManifestData>())
        ?? throw new JsonException("The manifest is null.");

    // A manifest may hold null where a table belongs; read it as empty so every reader can list the table.
    void IJsonOnDeserialized.OnDeserialized() => Assets ??= new ManifestAssets();

    public class ManifestAssets : IJsonOnDeserialized
    {
        public Dictionary<string, string> Bgm = new();
        public Dictionary<string, string> Se = new();

        [JsonPropertyName("comic-image")]
        public Dictionary<string, ImageAsset> ComicImage = new();

        public Dictionary<string, ImageAsset> Image = new();

        void IJsonOnDeserialized.OnDeserialized()
        {
            Bgm ??= new Dictionary<string, string>();
            Se ??= new Dictionary<string, string>();
            ComicImage ??= new Dictionary<string, ImageAsset>();
            Image ??= new Dictionary<string, ImageAsset>();
        }
    }

    public class ImageAsset
    {
        public string? Path;
        public int Width;
        public int Height;
    }
}

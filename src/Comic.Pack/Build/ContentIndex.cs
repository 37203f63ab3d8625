using System.Text.Json;
using Comic.IO;

namespace Comic.Pack.Build;

/// <summary>The index of one built package, written beside its episode folders: what the server lists and
/// serves. Hashes and sizes are of the files as stored, so the server never reads a file to answer a list.</summary>
public class ContentIndex
{
    public const string FILE_NAME = "index.json";

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        RespectNullableAnnotations = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = PackJsonContext.Default,
    };

    public string package_name = "";
    public List<ContentIndexEpisode> episodes = [];

    public static ContentIndex Read(string path) =>
        JsonSerializer.Deserialize(File.ReadAllText(path), jsonOptions.TypeInfo<ContentIndex>())
        ?? throw new JsonException($"{path} holds no index.");

    public void Write(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, jsonOptions.TypeInfo<ContentIndex>()));
}

using YamlDotNet.Serialization;

namespace Comic;

/// <summary>A comic text file ("text/&lt;language&gt;.yaml") as a table of entries.</summary>
public static class ComicTextTable
{
    private static readonly IDeserializer reader = new DeserializerBuilder()
        .WithTypeConverter(new ComicTextDataConverter())
        .Build();

    /// <summary>A comic text file as a table; a document without a mapping is an empty table. A value the
    /// library reads as null (a tagged empty one, "key: !!str") is empty text, as "key:" is.</summary>
    public static Dictionary<string, ComicTextData> Parse(string yaml)
    {
        var table = YamlDocument.Read<Dictionary<string, ComicTextData?>>(reader, yaml) ?? new Dictionary<string, ComicTextData?>();
        return table.ToDictionary(entry => entry.Key, entry => entry.Value ?? new ComicTextData(""));
    }
}

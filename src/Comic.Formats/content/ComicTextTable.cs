using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Comic;

/// <summary>A comic text file ("text/&lt;language&gt;.yaml") as a table of entries.</summary>
public static class ComicTextTable
{
    /// <summary>The longest text one entry may hold: a frame shows a few lines, and every character costs the
    /// layout and the drawing of each frame it is on.</summary>
    public const int MAX_TEXT_LENGTH = 10_000;

    /// <summary>How much of an over-long key an error quotes.</summary>
    private const int QUOTED_KEY_LENGTH = 64;

    private static readonly IDeserializer reader = new StaticDeserializerBuilder(new TextTableYamlContext())
        .WithTypeConverter(new ComicTextDataConverter())
        .Build();

    /// <summary>A comic text file as a table; a document without a mapping is an empty table. A value the
    /// library reads as null (a tagged empty one, "key: !!str") is empty text, as "key:" is.</summary>
    /// <exception cref="YamlException">not a table of texts, or a text longer than <see cref="MAX_TEXT_LENGTH"/></exception>
    public static Dictionary<string, ComicTextData> Parse(string yaml)
    {
        var table = YamlDocument.Read<Dictionary<string, ComicTextData?>>(reader, yaml) ?? new Dictionary<string, ComicTextData?>();
        foreach (var (key, value) in table)
        {
            if (value is { text.Length: > MAX_TEXT_LENGTH })
                throw new YamlException($"The comic text \"{Quoted(key)}\" has {value.text.Length} characters, more than the {MAX_TEXT_LENGTH} a text may have.");
        }
        return table.ToDictionary(entry => entry.Key, entry => entry.Value ?? new ComicTextData(""));
    }

    private static string Quoted(string key) => key.Length <= QUOTED_KEY_LENGTH ? key : key[..QUOTED_KEY_LENGTH] + "…";
}

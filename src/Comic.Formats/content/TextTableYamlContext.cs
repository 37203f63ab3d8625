using YamlDotNet.Serialization;

namespace Comic;

/// <summary>What reading a text table (system text, comic text) needs, generated at build time: the reader is
/// compiled ahead of time and trimmed, where a reflection-built YAML reader finds no constructors.</summary>
[YamlStaticContext]
// Shape first: the generator also makes a table type keyed by each listed class, with that class as its key type,
// and the first rule for a type wins.
[YamlSerializable(typeof(TextTableYamlContext.Shape))]
[YamlSerializable(typeof(ComicTextData))]
public partial class TextTableYamlContext : StaticContext
{
    /// <summary>Names the tables for the generator, which takes classes only.</summary>
    public sealed class Shape
    {
        public Dictionary<string, string?> systemText { get; set; } = [];
        public Dictionary<string, ComicTextData?> comicText { get; set; } = [];
    }
}

using YamlDotNet.Serialization;

namespace Comic.Pack.Build;

/// <summary>comic.yaml's shape, generated at build time: the reader embeds this code compiled ahead of time and
/// trimmed, where a reflection-built reader finds no constructors.</summary>
[YamlStaticContext]
[YamlSerializable(typeof(ComicSourceDefinition))]
[YamlSerializable(typeof(ComicSourceChapter))]
public partial class ComicSourceYamlContext : StaticContext;

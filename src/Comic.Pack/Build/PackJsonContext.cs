using System.Text.Json.Serialization;
using ComicPackage.Data;

namespace Comic.Pack.Build;

/// <summary>The serialisers of what a build reads and writes (index, manifests, scripts), generated at build time:
/// the reader builds its sample comic with this code, compiled ahead of time, without reflection. Names, encoding and
/// indentation come from the options that use it.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ContentIndex))]
[JsonSerializable(typeof(ComicManifestData))]
[JsonSerializable(typeof(List<CommandData>))]
[JsonSerializable(typeof(List<Dictionary<string, object>>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(string))]
internal sealed partial class PackJsonContext : JsonSerializerContext;

using System.Text.Json.Serialization;
using ComicPackage.Data;

namespace Comic.IO;

/// <summary>The serialisers of a package's JSON files (manifest, command script), generated at build time so a
/// chapter's preparation does not build them by reflection. Name matching comes from the options that use it.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ComicManifestData))]
[JsonSerializable(typeof(List<CommandData?>))]
internal sealed partial class PackageJsonContext : JsonSerializerContext;

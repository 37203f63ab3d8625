using System.Text.Json.Serialization;

namespace Comic.IO;

/// <summary>The serialisers of the save record and the kept chapter manifest, generated at build time so the
/// first load does not build them by reflection. Members follow the same rules as <see cref="FileUtil.ClassDataJsonOptions"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LocalUserSaveData))]
[JsonSerializable(typeof(ResourceManifest))]
internal sealed partial class ClassDataJsonContext : JsonSerializerContext;

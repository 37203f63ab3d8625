using System.Text.Json.Serialization;

namespace Comic.IO;

/// <summary>The save record's serialisers, generated at build time so the first load does not build them by
/// reflection. Members follow the same rules as <see cref="FileUtil.ClassDataJsonOptions"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LocalUserSaveData))]
internal sealed partial class ClassDataJsonContext : JsonSerializerContext;

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Comic.Platform.Storage;

/// <summary>The settings store's serialisers, generated at build time (the reader runs without reflection).</summary>
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(string))]
internal sealed partial class PrefsJsonContext : JsonSerializerContext;

using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

namespace Comic.Network;

/// <summary>The wire form of the API records: public fields in declaration order under their own names,
/// compact, an absent string written as "", members the record does not declare ignored.</summary>
internal static class ApiJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            Converters = { new AbsentStringAsEmptyConverter() },
            // Generated serialisers only: a record must be listed there.
            TypeInfoResolver = ApiJsonContext.Default,
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Writes null strings as ""; reads strings as they stand (null stays null).</summary>
    private sealed class AbsentStringAsEmptyConverter : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? null : reader.GetString();

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value ?? "");
    }
}

using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Comic.IO;
using Comic.Network;
using System.Text.Unicode;

namespace Comic.Server.Protocol;

/// <summary>The JSON form of the API records: public fields under their own names, compact, case-sensitive.</summary>
internal static class ApiJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        // Serialisers generated at build time only: the embedded server runs without reflection.
        TypeInfoResolver = ApiJsonContext.Default,
    };

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads a request record from UTF-8 JSON (a byte-order mark is allowed).</summary>
    /// <exception cref="JsonException">not JSON, null, or a member that does not fit its field</exception>
    /// <exception cref="ArgumentException">not UTF-8</exception>
    public static T Parse<T>(byte[] utf8) where T : class =>
        JsonSerializer.Deserialize(strictUtf8.GetString(utf8).TrimStart('\uFEFF'), Options.TypeInfo<T>())
        ?? throw new JsonException("The body is null.");

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options.TypeInfo<T>());
}

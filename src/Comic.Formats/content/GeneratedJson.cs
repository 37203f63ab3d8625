using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Comic.IO;

/// <summary>Typed serialisers from options whose resolvers are all generated at build time: the reader runs
/// compiled ahead of time, without reflection, so a type no resolver lists fails alike in every build.</summary>
public static class GeneratedJson
{
    /// <exception cref="NotSupportedException">no resolver of the options lists <typeparamref name="T"/></exception>
    public static JsonTypeInfo<T> TypeInfo<T>(this JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}

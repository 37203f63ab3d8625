using System.Text.Json.Serialization;
using Comic.IO;

namespace Comic;

/// <summary>The serialisers of the records this assembly keeps on disk, generated at build time, under the save
/// file's rules (<see cref="FileUtil.NewClassDataJsonOptions"/>).</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ReportOutboxData))]
[JsonSerializable(typeof(ChoiceHistory))]
[JsonSerializable(typeof(KnownChapterList))]
internal sealed partial class StoredRecordJsonContext : JsonSerializerContext
{
    public static StoredRecordJsonContext Records { get; } = new(FileUtil.NewClassDataJsonOptions());
}

using System.Reflection;
using System.Text.Json;
using Comic.Network;
using Comic.Network.Api;
using CsCheck;

namespace Comic.Tests.Fuzz;

/// <summary>The reader's side of the API wire: every response record read from generated answers, and every
/// record written and read back.</summary>
public class ApiJsonFuzzTests
{
    public static TheoryData<Type> ResponseTypes => new(RecordTypes(typeof(IResponse)));

    public static TheoryData<Type> RecordTypesOfBothKinds => new(RecordTypes(typeof(IResponse)).Concat(RecordTypes(typeof(IRequest))));

    internal static IEnumerable<Type> RecordTypes(Type kind) =>
        typeof(IResponse).Assembly.GetTypes().Where(t => kind.IsAssignableFrom(t) && t is { IsAbstract: false, IsClass: true }).OrderBy(t => t.Name);

    internal static string[] MemberNames(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name)
            .Concat(["title", "episode_id", "languages", "filename", "hash", "path", "url", "size", "key", "crypto_version", "package_name"])
            .ToArray();

    [Theory]
    [MemberData(nameof(ResponseTypes))]
    public void Any_answer_reads_as_its_record_or_is_refused_as_json(Type responseType)
    {
        var wellFormed = RecordInputs.Of(responseType).Select(r => JsonSerializer.Serialize(r, responseType, ApiJson.Options));
        TextInputs.JsonDocuments(Gen.OneOf(wellFormed, TextInputs.ObjectOfAnyValues(MemberNames(responseType)))).Sample(json =>
        {
            FuzzCheck.Refuses(() => JsonSerializer.Deserialize(json, responseType, ApiJson.Options), typeof(JsonException));
        });
    }

    [Theory]
    [MemberData(nameof(RecordTypesOfBothKinds))]
    public void A_written_record_reads_back_the_same(Type recordType)
    {
        RecordInputs.Of(recordType).Sample(record =>
        {
            string json = JsonSerializer.Serialize(record, recordType, ApiJson.Options);
            Assert.Equal(json, JsonSerializer.Serialize(JsonSerializer.Deserialize(json, recordType, ApiJson.Options), recordType, ApiJson.Options));
        });
    }
}

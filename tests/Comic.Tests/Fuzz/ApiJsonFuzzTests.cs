/*
 * Runs each request and response record type through ApiJson.Options with generated input, once to
 * see that odd answers fail only as JSON errors and once to see that writing and reading lose
 * nothing.
 */
using System.Text.Json;
using Comic.Network;
using Comic.Network.Api;
using CsCheck;

namespace Comic.Tests.Fuzz;

/// <summary>The reader's side of the API wire: every response record read from generated answers, and every
/// record written and read back.</summary>
public class ApiJsonFuzzTests
{
    public static TheoryData<Type> ResponseTypes => new(RecordInputs.RecordTypes(typeof(IResponse)));

    public static TheoryData<Type> RecordTypesOfBothKinds => new(RecordInputs.RecordTypes(typeof(IResponse)).Concat(RecordInputs.RecordTypes(typeof(IRequest))));

    [Theory]
    [MemberData(nameof(ResponseTypes))]
    public void Any_answer_reads_as_its_record_or_is_refused_as_json(Type responseType)
    {
        var wellFormed = RecordInputs.Of(responseType).Select(r => JsonSerializer.Serialize(r, responseType, ApiJson.Options));
        TextInputs.JsonDocuments(Gen.OneOf(wellFormed, TextInputs.ObjectOfAnyValues(RecordInputs.MemberNames(responseType)))).SampleBounded(json =>
        {
            // The result is ignored on purpose, since reading and refusing are both fine; an
            // exception other than JsonException escapes Refuses and fails the case.
            FuzzCheck.Refuses(() => JsonSerializer.Deserialize(json, responseType, ApiJson.Options), typeof(JsonException));
        });
    }

    [Theory]
    [MemberData(nameof(RecordTypesOfBothKinds))]
    public void A_written_record_reads_back_the_same(Type recordType)
    {
        RecordInputs.Of(recordType).SampleBounded(record =>
        {
            string json = JsonSerializer.Serialize(record, recordType, ApiJson.Options);
            // The JSON texts are compared instead of the records, so the check does not rest on
            // how a record type defines equality.
            Assert.Equal(json, JsonSerializer.Serialize(JsonSerializer.Deserialize(json, recordType, ApiJson.Options), recordType, ApiJson.Options));
        });
    }
}

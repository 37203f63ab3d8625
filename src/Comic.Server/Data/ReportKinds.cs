using System.Text.Json;
using Comic.IO;
using Comic.Network;
using Comic.Network.Api;
using Comic.Server.Protocol;

namespace Comic.Server.Data;

/// <summary>The reports the server stores, each under the last segment of its path as its kind, and how a stored
/// report is read back into its request record.</summary>
internal static class ReportKinds
{
    private static readonly Dictionary<string, Func<string, IRequest?>> readers = new[]
    {
        Reader<UpdateSelectLanguageRequest>(),
        Reader<ReportReadComicFrameRequest>(),
        Reader<ReportReadCompleteRequest>(),
        Reader<ReportChangeNameRequest>(),
        Reader<ReportSelectChoiceRequest>(),
        Reader<ReportForwardOriginalAppRequest>(),
    }.ToDictionary(reader => reader.Kind, reader => reader.Read);

    public static string Of(string apiPath) => apiPath[(apiPath.LastIndexOf('/') + 1)..];

    /// <summary>The request a stored report was made from; null for a kind this server does not store or JSON
    /// that no longer reads as one.</summary>
    public static IRequest? Read(string kind, string json)
    {
        if (!readers.TryGetValue(kind, out var read))
            return null;
        try
        {
            return read(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static (string Kind, Func<string, IRequest?> Read) Reader<TRequest>() where TRequest : class, IRequest, new() =>
        (Of(new TRequest().ApiPath), json => JsonSerializer.Deserialize(json, ApiJson.Options.TypeInfo<TRequest>()));
}

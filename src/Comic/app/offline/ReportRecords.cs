using System.Text.Json;
using Comic.Network;
using Comic.Network.Api;

namespace Comic;

/// <summary>The report records the reader sends and the endpoint each goes to, so a report kept in the outbox can
/// be rebuilt from its path and body and sent like one made just now.</summary>
public static class ReportRecords
{
    private static readonly Dictionary<string, Type> recordTypes = new IRequest[]
    {
        new ReportReadComicFrameRequest(), new ReportReadCompleteRequest(), new ReportSelectChoiceRequest(),
        new ReportChangeNameRequest(), new ReportForwardOriginalAppRequest(), new UpdateSelectLanguageRequest(),
    }.ToDictionary(request => request.ApiPath, request => request.GetType());

    /// <summary>The report record of a kept entry; null (logged) for an unknown path or a body that does not read.</summary>
    public static IRequest? Rebuild(ReportOutboxEntry entry)
    {
        if (!recordTypes.TryGetValue(entry.ApiPath, out var type))
        {
            Debug.LogError("A kept report names an unknown endpoint: " + entry.ApiPath);
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize(entry.Body, ApiJson.Options.GetTypeInfo(type)) as IRequest;
        }
        catch (JsonException e)
        {
            Debug.LogError($"A kept {entry.ApiPath} report cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Sends the report through its endpoint; completes with the answer or its error.</summary>
    public static async Task<IResponse> Send(ApiManager api, IRequest request) => request switch
    {
        ReportReadComicFrameRequest r => await api.ReportReadComicFrame(r.frame_nos, r.complete_count),
        ReportReadCompleteRequest r => await api.ReportReadComplete(r.complete_count),
        ReportSelectChoiceRequest r => await api.ReportSelectChoice(r.frame_no, r.select_group_no, r.select_frame_no, r.complete_count),
        ReportChangeNameRequest r => await api.ReportChangeName(r.before_name, r.after_name, r.complete_count),
        ReportForwardOriginalAppRequest r => await api.ReportForwardOriginalApp(r.forward, r.url, r.complete_count),
        UpdateSelectLanguageRequest r => await api.UpdateSelectLanguage(r.language),
        _ => throw new ArgumentException("Not a report: " + request.ApiPath, nameof(request)),
    };
}

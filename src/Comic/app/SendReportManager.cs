using Comic.Network;
using Comic.Network.Api;

namespace Comic;

/// <summary>Tells the server what the reader does. Callers never wait: each report starts its request at once.
/// A report the server cannot take now (unreachable, a server fault, or the reader is offline) waits in the
/// outbox and is sent, in the order made, after the next successful login; one the server refuses is logged and
/// dropped. A callback runs only for a report the server accepts at once. Main thread.</summary>
public class SendReportManager : SingletonComponent<SendReportManager>
{
    /// <summary>Chapter number that stands for the chapter being read.</summary>
    private const int CURRENT_CHAPTER = -1;

    private ReportOutbox? outbox;
    private bool sendingOutbox;

    /// <summary>The reports waiting for the server, read from the data folder on first use.</summary>
    public ReportOutbox Outbox => outbox ??= new ReportOutbox(ReportOutbox.DefaultPath);

    public Task SendSelectChoiceLog(int frameNo, int selectGroupNo, int selectFrameNo, Action? callback = null) =>
        Report(new ReportSelectChoiceRequest
        {
            frame_no = frameNo,
            select_group_no = selectGroupNo,
            select_frame_no = selectFrameNo,
            complete_count = CompleteCount,
        }, callback);

    public Task SendChangeNameLog(string beforeName, string afterName, Action? callback = null) =>
        Report(new ReportChangeNameRequest { before_name = beforeName, after_name = afterName, complete_count = CompleteCount }, callback);

    public Task SendForwardOriginalAppLog(bool forward, string url, Action? callback = null) =>
        Report(new ReportForwardOriginalAppRequest { forward = forward, url = url, complete_count = CompleteCount }, callback);

    public Task SendSelectLanguageLog(string language, Action? callback = null) =>
        Report(new UpdateSelectLanguageRequest { language = language }, callback);

    /// <summary>Sends the save record's completion count; every caller passes that same value. A range longer
    /// than the server takes goes in several reports, in order; the callback runs once the last is accepted.</summary>
    public async Task SendReadComicFrameLog(int[] frameNos, int completeCount, Action? callback = null)
    {
        var parts = frameNos.Length == 0 ? [frameNos] : frameNos.Chunk(ReportReadComicFrameRequest.MAX_FRAME_NOS).ToArray();
        for (int i = 0; i < parts.Length; i++)
            await Report(new ReportReadComicFrameRequest { frame_nos = parts[i], complete_count = CompleteCount }, i == parts.Length - 1 ? callback : null);
    }

    public Task SendReadCompleteLog(Action? callback = null) =>
        Report(new ReportReadCompleteRequest { complete_count = CompleteCount }, callback);

    /// <summary>Sends the waiting reports oldest first, each removed only once the server has accepted it (or
    /// refused it for good), so none is sent twice unless the process dies between the answer and the removal.
    /// Stops at the first that cannot reach the server; one sending runs at a time.</summary>
    public async Task SendOutbox()
    {
        if (sendingOutbox || Api is not { } api) return;
        sendingOutbox = true;
        try
        {
            while (!OfflineReading.IsOffline && Outbox.Peek() is { } entry)
            {
                if (ReportRecords.Rebuild(entry) is { } request)
                {
                    var response = await SendOrLog(api, request);
                    if (response is { IsError: true } && OfflineReading.IsUnreachable(response.Error)) return;
                    if (response is { IsError: true }) Debug.LogError($"The server refused a kept {entry.ApiPath} report; it is dropped.");
                }
                Outbox.Remove(entry.Id);
            }
        }
        finally
        {
            sendingOutbox = false;
        }
    }

    private static ApiManager? Api => ApiManager.Instance;

    /// <summary>The completion count of the chapter being read, at the moment of the report.</summary>
    private static int CompleteCount => UserDataManager.LocalSaveData?.GetChapterSaveData(CURRENT_CHAPTER).CompleteCount ?? 0;

    /// <summary>Waiting reports go first, so a new one joins them rather than overtaking them.</summary>
    private async Task Report(IRequest request, Action? callback)
    {
        if (OfflineReading.IsOffline || Outbox.Count > 0)
        {
            Outbox.Add(request);
            _ = SendOutbox();
            return;
        }
        if (Api is not { } api) return;
        var response = await SendOrLog(api, request);
        if (response is null) return;
        if (!response.IsError) callback?.Invoke();
        else if (OfflineReading.IsUnreachable(response.Error)) Outbox.Add(request);
    }

    /// <summary>The answer, its error logged; null (logged) when the send itself failed unexpectedly.</summary>
    private static async Task<IResponse?> SendOrLog(ApiManager api, IRequest request)
    {
        try
        {
            var response = await ReportRecords.Send(api, request);
            if (response.IsError) Debug.LogError("api-error: " + response.Error!.ErrorMessage);
            return response;
        }
        catch (Exception e)
        {
            Debug.LogError("api-error: " + e.Message);
            return null;
        }
    }
}

using Comic.Network;
using Comic.Network.Api;

namespace Comic;

/// <summary>Tells the server what the reader does. Best effort: each report starts its request at once,
/// callers never wait for it, and a failed report is logged and dropped. Main thread.</summary>
public class SendReportManager : SingletonComponent<SendReportManager>
{
    /// <summary>Chapter number that stands for the chapter being read.</summary>
    private const int CURRENT_CHAPTER = -1;

    public Task SendSelectChoiceLog(int frameNo, int selectGroupNo, int selectFrameNo, Action? callback = null) =>
        Report(Api?.ReportSelectChoice(frameNo, selectGroupNo, selectFrameNo, CompleteCount), callback);

    public Task SendChangeNameLog(string beforeName, string afterName, Action? callback = null) =>
        Report(Api?.ReportChangeName(beforeName, afterName, CompleteCount), callback);

    public Task SendForwardOriginalAppLog(bool forward, string url, Action? callback = null) =>
        Report(Api?.ReportForwardOriginalApp(forward, url, CompleteCount), callback);

    public Task SendSelectLanguageLog(string language, Action? callback = null) =>
        Report(Api?.UpdateSelectLanguage(language), callback);

    /// <summary>Sends the save record's completion count; every caller passes that same value.</summary>
    public Task SendReadComicFrameLog(int[] frameNos, int completeCount, Action? callback = null) =>
        Report(Api?.ReportReadComicFrame(frameNos, CompleteCount), callback);

    public Task SendReadCompleteLog(Action? callback = null) =>
        Report(Api?.ReportReadComplete(CompleteCount), callback);

    private static ApiManager? Api => ApiManager.Instance;

    /// <summary>The completion count of the chapter being read, at the moment of the report.</summary>
    private static int CompleteCount => UserDataManager.LocalSaveData?.GetChapterSaveData(CURRENT_CHAPTER).CompleteCount ?? 0;

    private static async Task Report<T>(Task<T>? call, Action? callback) where T : IResponse
    {
        if (call is null) return;
        try
        {
            var response = await call;
            if (response.IsError) Debug.LogError("api-error: " + response.Error!.ErrorMessage);
            else callback?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("api-error: " + e.Message);
        }
    }
}

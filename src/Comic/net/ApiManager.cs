using Comic.Network.Api;

namespace Comic.Network;

/// <summary>One asynchronous operation per server endpoint: fills the request record, calls the client and
/// completes with the response record, which holds the answer or the error. Main thread.</summary>
public class ApiManager : SingletonComponent<ApiManager>
{
    public Task<SignupResponse> Signup(string clientUniqueId) =>
        Call(new SignupRequest { client_token = clientUniqueId }, appendAppCommonInfo: true);

    /// <summary>On success the client sends the access token and encrypts with it from then on.</summary>
    public async Task<LoginResponse> Login(string clientUniqueId, string clientPassword)
    {
        var request = new LoginRequest
        {
            client_token = clientUniqueId,
            client_secret = clientPassword,
            firebase_token = PushTokenManager.Instance?.PushToken ?? "",
        };
        var response = await Call(request, appendAppCommonInfo: true);
        if (response.IsError) return response;
        if (string.IsNullOrEmpty(response.token)) return WithoutToken();
        ApiClient.Instance.SetAuthToken(response.token);
        return response;
    }

    public Task<EpisodeListResponse> GetEpisodeList() => Call(new EpisodeListRequest(), appendAppCommonInfo: false);

    public Task<ResourceListResponse> GetResourceList() => Call(new ResourceListRequest(), appendAppCommonInfo: false);

    /// <summary>How readers chose at the chapter's branches; servers of earlier versions answer 404.</summary>
    public Task<EpisodeChoiceSharesResponse> GetChoiceShares(int episodeId) =>
        Call(new EpisodeChoiceSharesRequest { episode_id = episodeId }, appendAppCommonInfo: false);

    public Task<AppVersionCheckResponse> CheckAppVersion() => Call(new AppVersionCheckRequest(), appendAppCommonInfo: true);

    public Task<UpdateSelectLanguageResponse> UpdateSelectLanguage(string language) =>
        Call(new UpdateSelectLanguageRequest { language = language }, appendAppCommonInfo: false);

    public Task<ReportReadComicFrameResponse> ReportReadComicFrame(int[] frameNos, int completeCount) =>
        Call(new ReportReadComicFrameRequest { frame_nos = frameNos, complete_count = completeCount }, appendAppCommonInfo: false);

    public Task<ReportReadCompleteResponse> ReportReadComplete(int completeCount) =>
        Call(new ReportReadCompleteRequest { complete_count = completeCount }, appendAppCommonInfo: false);

    public Task<ReportChangeNameResponse> ReportChangeName(string beforeName, string afterName, int completeCount) =>
        Call(new ReportChangeNameRequest { before_name = beforeName, after_name = afterName, complete_count = completeCount }, appendAppCommonInfo: false);

    public Task<ReportSelectChoiceResponse> ReportSelectChoice(int frameNo, int selectGroupNo, int selectFrameNo, int completeCount) =>
        Call(new ReportSelectChoiceRequest
        {
            frame_no = frameNo,
            select_group_no = selectGroupNo,
            select_frame_no = selectFrameNo,
            complete_count = completeCount,
        }, appendAppCommonInfo: false);

    public Task<ReportForwardOriginalAppResponse> ReportForwardOriginalApp(bool forward, string url, int completeCount) =>
        Call(new ReportForwardOriginalAppRequest { forward = forward, url = url, complete_count = completeCount }, appendAppCommonInfo: false);

    /// <summary>A 200 login answer without a token would leave the client logged out while reporting success.</summary>
    private static LoginResponse WithoutToken() => new()
    {
        Error = ApiError.IncompleteAnswer(ApiClient.UrlOf(new LoginRequest()), "The login answer holds no token."),
    };

    private static Task<TResponse> Call<TResponse>(ApiRequest<TResponse> request, bool appendAppCommonInfo)
        where TResponse : IResponse, new() =>
        ApiClient.Instance.Call(request, appendAppCommonInfo);
}

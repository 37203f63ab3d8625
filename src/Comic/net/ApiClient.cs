using System.Globalization;
using System.Text;
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;
using Comic.Network.Api;
using Comic.Platform.Web;

namespace Comic.Network;

/// <summary>The one client every API call goes through: a request record becomes compact JSON, encrypted, and
/// is POSTed to the base URL followed by the record's path; the encrypted answer becomes the response record.
/// A call never throws for network, HTTP or decoding failures: the record comes back empty with its error set.
/// Main thread.</summary>
public sealed class ApiClient : Component
{
    private const string AUTHORIZATION = "Authorization";
    private const string JSON_MEDIA_TYPE = "application/json";
    private const string CRYPTO_VERSION = "1";

    /// <summary>The largest answer any endpoint may give: the longest resource list the reader accepts fits
    /// well within it, and an answer is held in memory whole, several times over while it is decoded.</summary>
    public const int MAX_ANSWER_BYTES = 8 * 1024 * 1024;

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static ApiClient? instance;

    /// <summary>Sent first with every request, in insertion order; empty until a login succeeds.</summary>
    private readonly OrderedDictionary<string, string> headers = new();

    /// <summary>The client of this run, created on first use on an object that survives scene loads.</summary>
    public static ApiClient Instance
    {
        get
        {
            if (instance.IsAlive()) return instance!;
            var owner = new GameObject("ApiClient");
            DontDestroyOnLoad(owner);
            instance = owner.AddComponent<ApiClient>();
            return instance;
        }
    }

    /// <summary>A new client starts logged out, so its payload password must not be a token of an earlier run.</summary>
    protected override void Awake() => NetworkCryptographyUtil.AccessToken = null;

    /// <summary>Sends the token as "Authorization" and uses it as the payload password from now on.</summary>
    public void SetAuthToken(string token)
    {
        headers[AUTHORIZATION] = "Bearer " + token;
        NetworkCryptographyUtil.AccessToken = token;
    }

    /// <summary>The address the record is posted to.</summary>
    public static string UrlOf(IRequest request) => Config.ApiEndPoint + request.ApiPath;

    public async Task<TResponse> Call<TResponse>(ApiRequest<TResponse> request, bool appendAppCommonInfo) where TResponse : IResponse, new()
    {
        await Config.ApiEndPointKnown;
        string json = JsonSerializer.Serialize(request, ApiJson.Options.GetTypeInfo(request.GetType()));
        byte[] body = NetworkCryptographyUtil.Encrypt(Encoding.UTF8.GetBytes(json));
        using var www = InitRequest(UrlOf(request), body, appendAppCommonInfo);
        return await ProcessResponse<TResponse>(www, request.ApiPath);
    }

    private WebRequest InitRequest(string url, byte[] requestBody, bool appendAppCommonInfo)
    {
        var www = WebRequest.Post(url, requestBody, JSON_MEDIA_TYPE);
        www.timeout = Config.Timeout;
        www.maxBodyLength = MAX_ANSWER_BYTES;
        foreach (var (name, value) in headers) www.SetRequestHeader(name, value);
        www.SetRequestHeader("Accept", JSON_MEDIA_TYPE);
        if (appendAppCommonInfo)
        {
            www.SetRequestHeader(ApiHeaderDefine.AppVersion, DeviceUtil.GetAppVersion());
            www.SetRequestHeader(ApiHeaderDefine.OsType, DeviceUtil.GetOSType());
            www.SetRequestHeader(ApiHeaderDefine.OsVersion, DeviceUtil.GetOSVersion());
        }
        www.SetRequestHeader(ApiHeaderDefine.AppPackageName, DeviceUtil.GetAppPackageName());
        www.SetRequestHeader(ApiHeaderDefine.ComicPackageName, GameConfig.PackageName);
        www.SetRequestHeader(ApiHeaderDefine.ComicEpisodeId, GameConfig.EpisodeId.ToString(CultureInfo.InvariantCulture));
        www.SetRequestHeader(ApiHeaderDefine.CryptoVersion, CRYPTO_VERSION);
        return www;
    }

    private static async Task<T> ProcessResponse<T>(WebRequest www, string apiPath) where T : IResponse, new()
    {
        await www.SendAsync();
        var empty = new T();
        if (www.result == WebRequestResult.AnswerRefused)
        {
            empty.Error = new ApiError(HttpErrorType.Unknown, www.url, www.responseCode, "",
                $"The answer of {apiPath} is larger than {MAX_ANSWER_BYTES / (1024 * 1024)} MiB ({www.error}).");
            return empty;
        }
        if (www.result == WebRequestResult.ConnectionError)
        {
            empty.Error = new ApiError(HttpErrorType.NetworkError, www.url, www.responseCode, "", www.error);
            return empty;
        }
        if (www.responseCode != 200)
        {
            empty.Error = new ApiError(HttpErrorType.HttpError, www.url, www.responseCode, www.text, www.error);
            return empty;
        }
        try
        {
            string json = strictUtf8.GetString(NetworkCryptographyUtil.Decrypt(www.data)).TrimStart('\uFEFF');
            return JsonSerializer.Deserialize(json, ApiJson.Options.TypeInfo<T>()) ?? throw new JsonException("The answer is null.");
        }
        catch (Exception e)
        {
            empty.Error = new ApiError(HttpErrorType.Unknown, www.url, www.responseCode, www.text, e.ToString());
            return empty;
        }
    }
}

using Comic.IO;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Comic.Network;
using Comic.Network.Api;

namespace Comic;

/// <summary>The steps every run takes with the server before content can be fetched: the save record, the
/// one-time sign-up, the push token, the login, the version check and the chapter list. Each step logs its
/// own outcome and hands failures back, so the boot sequence can answer them with dialogs and tools with an
/// exit code. Main thread.</summary>
public static class ServerSession
{
    /// <summary>The language that chapter lists name but the reader does not offer.</summary>
    private const string UNOFFERED_LANGUAGE = "ja";

    private const int NO_CHAPTER = -1;

    private static UserDataManager UserData => UserDataManager.Instance ?? throw new InvalidOperationException("No UserDataManager.");

    private static LocalUserSaveData Record => UserData.localSaveData ?? throw new InvalidOperationException("No save record is loaded.");

    /// <summary>What the reader must be told about the save record of this run; null when it loaded as it was.</summary>
    private static Func<string>? recoveryMessage;

    /// <summary>Loads the save record, or creates and saves a new one when there is none or it has no identity.
    /// A save file that cannot be read or decoded raises after its error line and is left untouched.</summary>
    public static LocalUserSaveData LoadOrCreateRecord()
    {
        var userData = UserData;
        if (!userData.LoadData() || string.IsNullOrEmpty(userData.localSaveData?.UniqueUserId)) userData.CreateData();
        return Record;
    }

    /// <summary>As <see cref="LoadOrCreateRecord"/>, but a save file that cannot be used does not stop the reader:
    /// a damaged one is kept aside under a dated name and a new record takes its place; one that cannot be read at
    /// all (a folder in its place, no permission) is left where it is and the new record is saved as
    /// <see cref="UserDataManager.RECOVERED_SAVE_DATA_FILE_NAME"/>, which later runs read. True when a new record
    /// started: the caller shows <see cref="RecoveryMessage"/>.</summary>
    public static bool LoadOrRecoverRecord()
    {
        var userData = UserData;
        recoveryMessage = null;
        bool loaded;
        try
        {
            loaded = userData.LoadData();
        }
        catch (Exception e) when (e is CryptographicException or JsonException or ArgumentException or InvalidDataException)
        {
            KeepDamagedFileAside(userData.SaveFilePath);
            recoveryMessage = () => SystemTextManager.Get("SAVE_DATA_DAMAGED");
            loaded = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string unreadable = userData.SaveFilePath;
            userData.UseRecoveredFile();
            string recovered = Path.GetFileName(userData.SaveFilePath);
            Debug.LogError($"The save file {unreadable} cannot be read; it was left where it is and a new record is saved as {recovered}.");
            recoveryMessage = () => SystemTextManager.Get("SAVE_DATA_UNREADABLE").Replace("{0}", unreadable).Replace("{1}", recovered);
            loaded = false;
        }
        if (!loaded || string.IsNullOrEmpty(userData.localSaveData?.UniqueUserId)) userData.CreateData();
        return recoveryMessage is not null;
    }

    /// <summary>The dialog text for the new record <see cref="LoadOrRecoverRecord"/> started, naming the file
    /// that could not be used; "" when the record loaded. Read it once the system text is loaded.</summary>
    public static string RecoveryMessage() => recoveryMessage?.Invoke() ?? "";

    private static void KeepDamagedFileAside(string saveFile)
    {
        string kept = saveFile + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        File.Move(saveFile, kept);
        Debug.LogError("The save file could not be read; it was kept as " + Path.GetFileName(kept) + " and a new record starts.");
    }

    /// <summary>Signs the device up when the record holds no client secret, and saves the secret. Null on success.</summary>
    public static async Task<ApiError?> SignUpIfNeeded()
    {
        if (!string.IsNullOrEmpty(Record.ClientPassword)) return null;
        return await SignUp();
    }

    /// <summary>Asks the server for a client secret for the record's identity and keeps it in the record.</summary>
    private static async Task<ApiError?> SignUp()
    {
        var record = Record;
        var response = await ApiManager.Instance!.Signup(record.UniqueUserId ?? "");
        if (response.IsError)
        {
            Debug.LogError("api-error: " + response.Error);
            return response.Error;
        }
        if (string.IsNullOrEmpty(response.client_secret))
        {
            var missing = ApiError.IncompleteAnswer(ApiClient.UrlOf(new SignupRequest()), "The sign-up answer holds no client secret.");
            Debug.LogError("api-error: " + missing);
            return missing;
        }
        record.ClientPassword = response.client_secret;
        // The secret is in memory either way; a failed save only means the next run signs up once more.
        UserData.TrySaveData();
        return null;
    }

    /// <summary>Completes once the push-token holder is ready, testing it once per displayed frame.</summary>
    public static async Task WaitForPushToken()
    {
        var holder = PushTokenManager.Instance;
        if (holder is null || holder.Initialized) return;
        Debug.Log("Waiting for the push token.");
        while (holder.IsAlive() && !holder.Initialized) await Task.Yield();
        Debug.Log("The push token is ready.");
    }

    /// <summary>Logs in with the record's identity and secret. A server that no longer knows the secret (its
    /// records were lost, or it is another server) is asked for a new one for the same identity, and the login
    /// is tried once more, so the reader keeps every bit of progress. Null on success.</summary>
    public static async Task<ApiError?> LogIn()
    {
        var error = await TryLogIn();
        if (error is null || !IsRefusedSecret(error)) return error;
        Debug.LogWarning("The server refused the stored client secret; signing up again with the same identity.");
        return await SignUp() ?? await TryLogIn();
    }

    private static async Task<ApiError?> TryLogIn()
    {
        var record = Record;
        var response = await ApiManager.Instance!.Login(record.UniqueUserId ?? "", record.ClientPassword ?? "");
        if (response.IsError)
        {
            Debug.LogError("api-error: " + response.Error!.ErrorMessage);
            return response.Error;
        }
        Debug.Log("Login Complete.");
        return null;
    }

    private static bool IsRefusedSecret(ApiError error) =>
        error.HttpErrorType == HttpErrorType.HttpError && error.HttpResponseCode is 401 or 403;

    /// <summary>The server's verdict on this version; the caller answers a refusal.</summary>
    public static async Task<AppVersionCheckResponse> CheckAppVersion()
    {
        var response = await ApiManager.Instance!.CheckAppVersion();
        if (!response.IsError && !response.result) Debug.LogError("app-version error: " + response.store_url);
        return response;
    }

    /// <summary>Fetches the episode list into the script holder: the chapters in server order and the offered
    /// languages of the first; the list is also kept for reading offline. The recorded chapter becomes the current one, and a list of one chapter is
    /// chosen for a reader who has none. Null on success.</summary>
    public static async Task<ApiError?> GetChapterList()
    {
        var record = Record;
        if (record.ReadChapterNo > 0) GameConfig.EpisodeId = record.ReadChapterNo;
        var response = await ApiManager.Instance!.GetEpisodeList();
        if (response.IsError)
        {
            Debug.LogError("api-error: " + response.Error);
            return response.Error;
        }
        var episodes = response.episodes ?? [];
        Debug.Log("パッケージ名:" + GameConfig.PackageName + "章の数:" + episodes.Count);
        var scripts = ComicScriptManager.Instance!;
        scripts.chapterList = episodes;
        KnownChapterList.Remember(episodes);
        scripts.languageList = ParseLanguageList(episodes.FirstOrDefault()?.languages);
        if (episodes.Count == 1 && record.ReadChapterNo == NO_CHAPTER) SelectChapter(episodes[0].episode_id);
        return null;
    }

    /// <summary>The short codes of a chapter's language text, split at every ',', in order, without the
    /// first unoffered entry; empty when the text is absent or empty.</summary>
    public static List<string> ParseLanguageList(string? languages)
    {
        if (string.IsNullOrEmpty(languages)) return [];
        var list = languages.Split(',').ToList();
        list.Remove(UNOFFERED_LANGUAGE);
        return list;
    }

    /// <summary>Makes a chapter the current one and the reader's chosen one, and saves the record.</summary>
    public static void SelectChapter(int episodeId)
    {
        GameConfig.EpisodeId = episodeId;
        Record.ReadChapterNo = episodeId;
        UserData.TrySaveData();
    }
}

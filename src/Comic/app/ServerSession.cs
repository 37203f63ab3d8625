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

    /// <summary>Loads the save record, or creates and saves a new one when there is none or it has no identity.
    /// A damaged save file raises after its error line.</summary>
    public static LocalUserSaveData LoadOrCreateRecord()
    {
        var userData = UserData;
        if (!userData.LoadData() || string.IsNullOrEmpty(userData.localSaveData?.UniqueUserId)) userData.CreateData();
        return Record;
    }

    /// <summary>As <see cref="LoadOrCreateRecord"/>, but a save file that cannot be read is kept aside under a
    /// dated name and a new record starts, so the reader can go on. True when that happened: the caller says so.</summary>
    public static bool LoadOrRecoverRecord()
    {
        try
        {
            LoadOrCreateRecord();
            return false;
        }
        catch (Exception e) when (e is CryptographicException or JsonException or ArgumentException or InvalidDataException)
        {
            string saveFile = FileUtil.CombinePath(FileUtil.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME);
            string kept = saveFile + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            File.Move(saveFile, kept);
            Debug.LogError("The save file could not be read; it was kept as " + Path.GetFileName(kept) + " and a new record starts.");
            UserData.CreateData();
            return true;
        }
    }

    /// <summary>Signs the device up when the record holds no client secret, and saves the secret. Null on success.</summary>
    public static async Task<ApiError?> SignUpIfNeeded()
    {
        var record = Record;
        if (!string.IsNullOrEmpty(record.ClientPassword)) return null;
        var response = await ApiManager.Instance!.Signup(record.UniqueUserId ?? "");
        if (response.IsError)
        {
            Debug.LogError("api-error: " + response.Error);
            return response.Error;
        }
        if (string.IsNullOrEmpty(response.client_secret))
        {
            var missing = ApiError.IncompleteAnswer(new SignupRequest(), "The sign-up answer holds no client secret.");
            Debug.LogError("api-error: " + missing);
            return missing;
        }
        record.ClientPassword = response.client_secret;
        UserData.SaveData();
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

    /// <summary>Logs in with the record's identity and secret. Null on success.</summary>
    public static async Task<ApiError?> LogIn()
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

    /// <summary>The server's verdict on this version; the caller answers a refusal.</summary>
    public static async Task<AppVersionCheckResponse> CheckAppVersion()
    {
        var response = await ApiManager.Instance!.CheckAppVersion();
        if (!response.IsError && !response.result) Debug.LogError("app-version error: " + response.store_url);
        return response;
    }

    /// <summary>Fetches the episode list into the script holder: the chapters in server order and the offered
    /// languages of the first. The recorded chapter becomes the current one, and a list of one chapter is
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
        UserData.SaveData();
    }
}

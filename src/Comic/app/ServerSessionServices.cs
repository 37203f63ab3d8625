using Comic.Network;

namespace Comic;

/// <summary>The services the server steps and the content download rely on, on one object that survives
/// scene loads. The dialog host and the fade overlay bring their own screens and are added by the caller.</summary>
public static class ServerSessionServices
{
    public static GameObject Create()
    {
        OfflineReading.MarkOnline();
        var host = new GameObject("DataManager");
        EngineObject.DontDestroyOnLoad(host);
        host.AddComponent<UserDataManager>();
        host.AddComponent<ComicScriptManager>();
        host.AddComponent<ResourceManager>();
        host.AddComponent<ComicTextManager>();
        host.AddComponent<SystemTextManager>();
        host.AddComponent<SoundManager>();
        host.AddComponent<DataManager>();
        host.AddComponent<ApiManager>();
        host.AddComponent<DownloadManager>();
        host.AddComponent<PushTokenManager>();
        host.AddComponent<SendReportManager>();
        host.AddComponent<ChoiceShareManager>();
        host.AddComponent<GlobalSceneManager>();
        return host;
    }
}

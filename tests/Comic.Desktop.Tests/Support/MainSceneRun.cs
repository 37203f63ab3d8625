using Comic.Desktop.Embedded;
using Comic.Network;
using Comic.Platform.Core;
using Comic.Platform.Scenes;
using Comic.Platform.Storage;
using Comic.Tests.Support;

namespace Comic.Desktop.Tests.Support;

/// <summary>The reading screen on the headless backend against the embedded server with the shipped sample: a
/// test boot signs up, logs in, fetches the chapter list, prepares the record (a reader past the onboarding,
/// named, reading chapter 1 unless the test says otherwise), downloads the chapter and opens the main scene.
/// Frames are stepped by the test.</summary>
public sealed class MainSceneRun : EngineFixture
{
    /// <summary>Enough frames for the sign-up, the download and the first image loads, with network work between.</summary>
    public const int MAX_FRAMES = 30000;

    private readonly EmbeddedServer server;

    public MainSceneRun()
    {
        GameConfig.PackageName = GameConfig.DEFAULT_PACKAGE_NAME;
        GameConfig.EpisodeId = 1;
        server = EmbeddedServer.Start(Paths, SampleContent.SourceFolder);
        Config.ApiEndPoint = server.BaseUrl;
    }

    public ApplicationPaths Paths => ApplicationPaths.UnderFolder(Folder, AssetsFolder);

    /// <summary>Boots into the main scene. <paramref name="prepare"/> may change the record after the chapter
    /// list arrived and before the chapter is downloaded (choices, position, language, chapter).</summary>
    public void StartAtMainScene(Action<LocalUserSaveData>? prepare = null)
    {
        ServerSessionServices.Create();
        DialogLayout.Create();
        FadeLayout.Create();
        SceneManager.RegisterScene(CommonConst.SCENE_TITLE, () => new GameObject("TestBoot"));
        SceneManager.RegisterScene(CommonConst.SCENE_TUTORIAL, () => TutorialSceneLayout.Build());
        SceneManager.RegisterScene(CommonConst.SCENE_MAIN, () => MainSceneLayout.Build());
        Boot(prepare);
        StepUntil(() => SceneManager.ActiveSceneName == CommonConst.SCENE_MAIN && ComicManager.Instance is not null,
            MAX_FRAMES, "the main scene");
    }

    private static async void Boot(Action<LocalUserSaveData>? prepare)
    {
        var record = ServerSession.LoadOrCreateRecord();
        SystemTextManager.Instance!.LoadBuiltinData(ComicUtil.GetLanguageType());
        if (await ServerSession.SignUpIfNeeded() is { } signUp) throw new InvalidOperationException("Sign-up failed: " + signUp);
        if (await ServerSession.LogIn() is { } login) throw new InvalidOperationException("Login failed: " + login);
        if (await ServerSession.GetChapterList() is { } list) throw new InvalidOperationException("Chapter list failed: " + list);
        record.IsTutorial = false;
        if (string.IsNullOrEmpty(record.UserName)) record.UserName = CommonConst.DEFAULT_USER_NAME;
        if (record.ReadChapterNo <= 0) record.ReadChapterNo = 1;
        prepare?.Invoke(record);
        GameConfig.EpisodeId = record.ReadChapterNo;
        UserDataManager.Instance!.SaveData();
        DownloadManager.Instance!.DownloadComicData(() => GlobalSceneManager.Instance!.MoveMainScene());
    }

    public override void Dispose()
    {
        base.Dispose();
        server.Dispose();
    }
}

using System.Net;
using System.Net.Sockets;
using Comic.Desktop.Embedded;
using Comic.Network;
using Comic.Pack.Build;
using Comic.Platform.Core;
using Comic.Platform.Scenes;
using Comic.Platform.Storage;
using Comic.Server;
using Comic.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Comic.Desktop.Tests.Support;

/// <summary>The whole application on the headless backend, from the title scene on, against the reference
/// server with the shipped sample on a loopback port of its own. The server can be stopped, started again on
/// the same port (its database lives in the data folder, so devices and logins outlast it) and given another
/// chapter index; frames are stepped by the test.</summary>
public sealed class AppRun : EngineFixture
{
    /// <summary>Enough frames for the sign-up, the download and the first image loads, with network work between.</summary>
    public const int MAX_FRAMES = 30000;

    private readonly int port = FreePort();
    private RunningComicServer? server;
    private string? originalIndex;

    public AppRun(bool startServer = true)
    {
        GameConfig.PackageName = GameConfig.DEFAULT_PACKAGE_NAME;
        GameConfig.EpisodeId = 1;
        TitleManager.isLogin = false;
        SampleContent.Prepare(SampleContent.SourceFolder, ContentFolder);
        Config.ApiEndPoint = "http://127.0.0.1:" + port;
        if (startServer) StartServer();
    }

    public ApplicationPaths Paths => ApplicationPaths.UnderFolder(Folder, AssetsFolder);

    private string ContentFolder => Path.Combine(Paths.TemporaryCache, EmbeddedServer.CONTENT_FOLDER);

    private string IndexFile => Path.Combine(ContentFolder, GameConfig.DEFAULT_PACKAGE_NAME, ContentIndex.FILE_NAME);

    public LocalUserSaveData Record => UserDataManager.LocalSaveData!;

    /// <summary>Starts the server on this run's port; <paramref name="minimumAppVersion"/> refuses older clients.</summary>
    public void StartServer(Version? minimumAppVersion = null, string storeUrl = "")
    {
        var options = new ServerOptions
        {
            ContentDirectory = ContentFolder,
            DataDirectory = Path.Combine(Paths.PersistentData, EmbeddedServer.DATABASE_FOLDER),
            Urls = "http://127.0.0.1:" + port,
            MinimumAppVersion = minimumAppVersion,
            StoreUrl = storeUrl,
            MinimumLogLevel = LogLevel.Warning,
        };
        server = Task.Run(() => ComicServerHost.StartAsync(options)).GetAwaiter().GetResult();
    }

    public void StopServer()
    {
        var running = server ?? throw new InvalidOperationException("The server is not running.");
        server = null;
        Task.Run(async () => await running.DisposeAsync()).GetAwaiter().GetResult();
    }

    /// <summary>Changes the chapter list the server reads at its next start.</summary>
    public void EditChapterIndex(Action<ContentIndex> edit)
    {
        originalIndex ??= File.ReadAllText(IndexFile);
        var index = ContentIndex.Read(IndexFile);
        edit(index);
        index.Write(IndexFile);
    }

    /// <summary>Puts back the chapter list as built, for the server's next start.</summary>
    public void RestoreChapterIndex()
    {
        if (originalIndex is not null) File.WriteAllText(IndexFile, originalIndex);
    }

    /// <summary>Starts the application as <c>comic</c> does: services, overlays, scenes, then the title.</summary>
    public void Start() => ComicApplication.Start();

    public void StepUntilScene(string scene) =>
        StepUntil(() => SceneManager.ActiveSceneName == scene, MAX_FRAMES, "the " + scene + " scene");

    public CommonDialog StepUntilDialog()
    {
        StepUntil(() => DialogManager.Instance!.dialogBase is { state: DialogBase.State.IDLE }, MAX_FRAMES, "a dialog");
        return Assert.IsAssignableFrom<CommonDialog>(DialogManager.Instance!.dialogBase);
    }

    /// <summary>Saves the record as <paramref name="prepare"/> leaves it and opens the title scene again, as a
    /// new start of the program would (<paramref name="asNewStart"/>) or as a reload within this run.</summary>
    public void ReopenTitle(Action<LocalUserSaveData> prepare, bool asNewStart = true)
    {
        prepare(Record);
        UserDataManager.Instance!.SaveData();
        if (asNewStart) TitleManager.isLogin = false;
        GlobalSceneManager.Instance!.MoveTitleScene();
        StepUntilScene(CommonConst.SCENE_TITLE);
    }

    public TitleManager Title => EngineObject.FindObjectOfType<TitleManager>() ?? throw new InvalidOperationException("No title scene.");

    public int LogCount(string text)
    {
        lock (Log) return Log.Count(line => line.Text == text);
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public override void Dispose()
    {
        base.Dispose();
        if (server is not null) StopServer();
    }
}

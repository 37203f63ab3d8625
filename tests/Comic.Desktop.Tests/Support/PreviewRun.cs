using Comic.Desktop.Embedded;
using Comic.Desktop.Preview;
using Comic.Network;
using Comic.Platform.Core;
using Comic.Platform.Storage;
using Comic.Tests.Support;

namespace Comic.Desktop.Tests.Support;

/// <summary>The default command's flow on the headless backend: the embedded server with the shipped sample
/// in a private data folder, and the preview reader started on a fresh engine. Frames are stepped by the test.</summary>
public sealed class PreviewRun : EngineFixture
{
    /// <summary>Enough frames for the sign-up, the download and the first image loads, with network work between.</summary>
    public const int MAX_FRAMES = 30000;

    private EmbeddedServer? server;

    public PreviewRun(bool startServer = true)
    {
        GameConfig.PackageName = GameConfig.DefaultPackageName;
        GameConfig.EpisodeId = 1;
        if (startServer) StartServer();
    }

    internal EmbeddedServer Server => server ?? throw new InvalidOperationException("The server is not running.");

    public ApplicationPaths Paths => ApplicationPaths.UnderFolder(Folder, AssetsFolder);

    /// <summary>Starts the embedded server (building the sample when needed) and points the client at it.</summary>
    public void StartServer()
    {
        server = EmbeddedServer.Start(Paths, SampleContent.SourceFolder);
        Config.ApiEndPoint = server.BaseUrl;
    }

    public void StartReader() => PreviewApp.Start();

    internal PreviewController? Controller => EngineObject.FindObjectOfType<PreviewController>();

    /// <summary>Steps until the reading screen shows its first items.</summary>
    public void StepUntilPreview() =>
        StepUntil(() => Controller?.listView is { ShownItemCount: > 0 }, MAX_FRAMES, "the preview to show frames");

    /// <summary>The frame items the list shows now, top to bottom.</summary>
    internal List<PreviewFrameItem> ShownFrames() =>
        Controller!.listView!.content!.gameObject.Children
            .Where(child => child.activeInHierarchy)
            .Select(child => child.GetComponent<PreviewFrameItem>())
            .OfType<PreviewFrameItem>()
            .OrderByDescending(item => item.transform.anchoredPosition.Y)
            .ToList();

    public override void Dispose()
    {
        base.Dispose();
        server?.Dispose();
    }
}

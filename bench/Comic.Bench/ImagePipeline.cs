using System.Text.Json;
using Comic.Crypto;
using Comic.IO;
using Comic.Platform.Backends;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Graphics;
using Comic.Platform.Headless;
using Comic.Platform.Imaging;
using Comic.Platform.Storage;

namespace Comic.Bench;

/// <summary>The reader's asynchronous frame image path on the 20 large bench JPEGs stored encrypted with crypto
/// version 1: read, decrypt and decode on worker threads, texture creation and caching on the main thread, with
/// as many loads at once as the image queue runs. One per process (it runs the engine); dispose to remove the
/// package.</summary>
public sealed class ImagePipeline : IDisposable
{
    private const string PACKAGE_NAME = "bench.comic";
    private const float FRAME_DELTA = 1f / 60f;

    private readonly string folder;
    private readonly HeadlessBackend backend;
    private readonly Engine engine;
    private readonly ResourceManager resources;
    private readonly List<string> imageNames = new();

    public static IImageDecoder Decoder(string name) => name switch
    {
        "skia" => new SkiaImageDecoder(),
        _ => throw new ArgumentException("Decoders: skia.", nameof(name)),
    };

    public ImagePipeline(string decoder)
    {
        var images = BenchImages.Files();
        folder = Path.Combine(Path.GetTempPath(), "comic-bench", Guid.NewGuid().ToString("N"));
        Application.SetPaths(ApplicationPaths.UnderFolder(folder, folder));
        Debug.logEnabled = false;
        backend = new HeadlessBackend { Decoder = Decoder(decoder) };
        engine = new Engine(backend);

        string package = Path.Combine(AppFiles.TemporaryCachePath, PACKAGE_NAME, "1");
        var manifest = new ResourceManifest();
        foreach (string image in images)
        {
            string relative = "resource/comic-image/" + Path.GetFileName(image);
            string target = Path.Combine(package, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, FileCryptographyUtil.Encrypt(File.ReadAllBytes(image)));
            manifest.Resources.Add(new ManifestResourceData { Path = relative, CryptoVersion = 1 });
            imageNames.Add(Path.GetFileNameWithoutExtension(image));
        }
        File.WriteAllText(Path.Combine(package, "manifest_en.json"), JsonSerializer.Serialize(new { Package = PACKAGE_NAME, Language = "en" }));

        resources = new GameObject("DataManager").AddComponent<ResourceManager>();
        resources.Setup(PACKAGE_NAME, 1, LanguageType.English);
        resources.SetResourceManifest(manifest);
    }

    /// <summary>The decoder the next loads use.</summary>
    public void UseDecoder(IImageDecoder decoder) => backend.Decoder = decoder;

    /// <summary>Loads every image once, <paramref name="inFlight"/> at a time, and frees them again.</summary>
    public void LoadAll(int inFlight)
    {
        int next = 0, done = 0;
        Exception? failure = null;
        void Start()
        {
            string name = imageNames[next++];
            resources.GetComicImageAsync(name, entry =>
            {
                entry.Release();
                done++;
            }, error => failure = new InvalidOperationException("Loading " + name + " failed.", error));
        }
        while (done < imageNames.Count && failure is null)
        {
            while (next < imageNames.Count && next - done < inFlight) Start();
            engine.Step(FRAME_DELTA);
        }
        if (failure is not null) throw failure;
        resources.ReleaseComicImageAll();
    }

    public void Dispose()
    {
        engine.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}

using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Comic.Crypto;
using Comic.IO;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Graphics;
using Comic.Platform.Headless;
using Comic.Platform.Storage;

namespace Comic.Bench;

/// <summary>The reader's asynchronous frame image path on 20 large JPEGs stored encrypted with crypto version 1:
/// read, decrypt and decode on a worker thread, texture upload and caching on the main thread, one image at a
/// time as the image queue loads them. The time reported is per image.</summary>
[MemoryDiagnoser]
public class ImagePipelineBenchmarks
{
    private const string PackageName = "bench.comic";
    private const float FrameDelta = 1f / 60f;

    private string folder = "";
    private Engine? engine;
    private ResourceManager resources = null!;
    private List<string> imageNames = new();

    [Params("managed", "native")]
    public string Decoder { get; set; } = "managed";

    [GlobalSetup]
    public void Setup()
    {
        var images = BenchImages.Files();
        folder = Path.Combine(Path.GetTempPath(), "comic-bench", Guid.NewGuid().ToString("N"));
        Application.SetPaths(ApplicationPaths.UnderFolder(folder, folder));
        Debug.logEnabled = false;
        engine = new Engine(new HeadlessBackend { Decoder = Decoder == "native" ? new NativeImageDecoder() : new HeadlessImageDecoder() });

        string package = Path.Combine(FileUtil.TemporaryCachePath, PackageName, "1");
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
        File.WriteAllText(Path.Combine(package, "manifest_en.json"), JsonSerializer.Serialize(new { Package = PackageName, Language = "en" }));

        resources = new GameObject("DataManager").AddComponent<ResourceManager>();
        resources.Setup(PackageName, 1, LanguageType.English);
        resources.SetResourceManifest(manifest);
    }

    [Benchmark(OperationsPerInvoke = BenchImages.Count)]
    public void Read_decrypt_decode_and_upload()
    {
        foreach (string name in imageNames)
        {
            ResourceManager.ResourceData<Texture2D>? loaded = null;
            Exception? failure = null;
            resources.GetComicImageAsync(name, entry => loaded = entry, error => failure = error);
            while (loaded is null && failure is null) engine!.Step(FrameDelta);
            if (failure is not null) throw new InvalidOperationException("Loading " + name + " failed.", failure);
            loaded!.Release();
        }
        resources.ReleaseComicImageAll();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine?.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}

using Comic.Platform.Core;
using Comic.Tests.Content;
using Comic.Tests.Support;

namespace Comic.Tests.Resources;

/// <summary>An engine with the startup loader's object carrying a save record and a resource layer set up on
/// this test's package folder (English manifest), and the tiny images of Fixtures/images at hand.</summary>
public class ResourceFixture : EngineFixture
{
    public GameObject DataObject { get; }
    public LocalUserSaveData Save { get; } = LocalUserSaveData.NewRecord();
    public ResourceManager Layer { get; }
    public PackageFolder Package { get; }

    public ResourceFixture()
    {
        DataObject = Create("DataManager");
        DataObject.AddComponent<UserDataManager>().localSaveData = Save;
        Layer = DataObject.AddComponent<ResourceManager>();
        Package = PackageFolder.ForGame();
        Package.Manifest("en");
        Layer.Setup(GameConfig.DEFAULT_PACKAGE_NAME, 1, LanguageType.English);
    }

    public static string FixtureImage(string fileName) =>
        Path.Combine(Path.GetDirectoryName(AssetsFolder)!, "tests", "Comic.Tests", "Fixtures", "images", fileName);

    /// <summary>Copies a fixture image into the package's frame image folder under another file name.</summary>
    public string AddComicImage(string fileName, string fixture, bool encrypt = false)
    {
        byte[] bytes = File.ReadAllBytes(FixtureImage(fixture));
        return AddComicImageBytes(fileName, encrypt ? Comic.Crypto.FileCryptographyUtil.Encrypt(bytes) : bytes);
    }

    public string AddComicImageBytes(string fileName, byte[] bytes)
    {
        string path = Package.PathOf(Path.Combine("resource", "comic-image", fileName));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Writes a sound effect file of the package: <paramref name="frames"/> MPEG frames of silence.</summary>
    public string AddComicSe(string name, int frames)
    {
        string path = Package.PathOf(Path.Combine("resource", "se", name + ".mp3"));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, MpegFrames.Build(frames));
        return path;
    }
}

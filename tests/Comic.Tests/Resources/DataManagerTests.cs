/*
 * Runs DataManager.LoadData against a small package and checks what it sets up: the save record,
 * manifest, text tables, script and sound effects. The constructor writes an English manifest, a
 * script with three sound commands and one text, then creates the sound manager and the loader on
 * separate objects. The package holds no sound files, so each requested effect logs a missing
 * file, and MissingSoundEffects reads the requested names and their order from those lines.
 */
using Comic.Platform.Audio;
using Comic.Platform.Diagnostics;
using Comic.Platform.Storage;
using Comic.Tests.Content;
using Comic.Tests.Story;
using Comic.Tests.Support;

namespace Comic.Tests.Resources;

public class DataManagerTests : EngineFixture
{
    private readonly PackageFolder package;
    private readonly DataManager loader;

    public DataManagerTests()
    {
        package = PackageFolder.ForGame();
        package.Manifest("en", ("f001", 720, 1280));
        package.Script(new ScriptRows()
            .Add(3, ComicConst.COMMAND_SET_SE, p1: "rain").Next(3, 5)
            .Add(5, ComicConst.COMMAND_SET_SE, p1: "door").Next(5, 9)
            .Add(9, ComicConst.COMMAND_SET_SE, p1: "rain").End(9));
        package.Write("text/en.yaml", "hello: Hello");
        Create("SoundManager").AddComponent<SoundManager>();
        loader = Create("DataManager").AddComponent<DataManager>();
    }

    [Fact]
    public void A_first_run_creates_the_save_record_and_sets_everything_up_on_the_loaders_object()
    {
        loader.LoadData();

        Assert.True(File.Exists(Path.Combine(Comic.IO.AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME)));
        Assert.Equal("en", UserDataManager.LocalSaveData!.SelectLanguageType);
        var resources = loader.GetComponent<ResourceManager>()!;
        Assert.Equal(new ComicImageSize(720, 1280), resources.GetComicImageSize("f001"));
        Assert.Equal("Hello", ComicTextManager.Get("hello").Text);
        // This title is not in the package's text, which holds only hello. It comes from the
        // system text in the assets folder.
        Assert.Equal("Lumora", SystemTextManager.Get("TITLE_1"));
        Assert.NotNull(loader.GetComponent<ComicScriptManager>());
        Assert.True(Logged(LogLevel.Info, "Lumora"));
    }

    [Fact]
    public void The_saved_language_is_read_before_the_resource_layer_is_set_up()
    {
        var saved = LocalUserSaveData.NewRecord();
        saved.SelectLanguageType = "de";
        // The record has to be in place before LoadData, under the same path and encryption that
        // the loader uses for its own save file.
        Comic.IO.FileUtil.WriteClassData(saved, Path.Combine(Comic.IO.AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME), Comic.Crypto.CryptoSetting.Default);
        // Added ahead of the load so that its languageList already offers de when the saved choice
        // is applied.
        loader.gameObject.AddComponent<ComicScriptManager>().languageList = ["en", "de"];
        package.Manifest("de", ("f001", 100, 200)).Write("text/de.yaml", "hello: Hallo");

        loader.LoadData();

        Assert.Equal("de", loader.GetComponent<ResourceManager>()!.Manifest!.Language);
        Assert.Equal("Hallo", ComicTextManager.Get("hello").Text);
    }

    [Fact]
    public void Sound_effect_names_are_collected_in_frame_order_with_duplicates()
    {
        loader.LoadData();

        Assert.Equal(["rain", "door", "rain"], MissingSoundEffects());
    }

    [Fact]
    public void A_system_text_without_the_title_logs_the_lookup_error_and_goes_on_to_the_sound_effects()
    {
        // A separate assets folder whose system text has only the key OK takes the place of the
        // shipped one, so looking up TITLE_1 fails.
        string assets = Path.Combine(Folder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "system-text"));
        File.WriteAllText(Path.Combine(assets, "system-text", "en.yaml"), "OK: OK");
        Application.SetPaths(ApplicationPaths.UnderFolder(Folder, assets));

        loader.LoadData();

        Assert.True(Logged(LogLevel.Error, "Not found system text data. [ Key:TITLE_1 ]"));
        Assert.Equal(3, MissingSoundEffects().Count);
    }

    [Fact]
    public void A_second_load_keeps_the_record_and_text_tables_but_sets_up_the_package_script_and_voices_again()
    {
        loader.LoadData();
        var record = UserDataManager.LocalSaveData;
        package.Write("text/en.yaml", "hello: Changed");
        package.Manifest("en", ("f001", 10, 20));
        package.Script(new ScriptRows().Add(1, ComicConst.COMMAND_SET_SE, p1: "bell").End(1));

        loader.LoadData();
        Step();

        // The changed text file is ignored, as the tables from the first load stay, while the
        // changed manifest takes effect.
        Assert.Same(record, UserDataManager.LocalSaveData);
        Assert.Equal("Hello", ComicTextManager.Get("hello").Text);
        Assert.Equal(new ComicImageSize(10, 20), loader.GetComponent<ResourceManager>()!.GetComicImageSize("f001"));
        // The first three names come from the first load. The second adds only bell, so the old
        // script's effects are not requested again.
        Assert.Equal(["rain", "door", "rain", "bell"], MissingSoundEffects());
        // The count must not double when the voices are set up a second time.
        Assert.Equal(SoundManager.SE_AUDIO_SOURCE_COUNT, SoundManager.Instance!.gameObject.GetComponents<AudioSource>().Count);
    }

    /// <summary>Sound effect names in the order their loads reported the file missing.</summary>
    private List<string> MissingSoundEffects()
    {
        lock (Log)
        {
            // The whole message is treated as a path: what follows the last separator, less its
            // extension, is the name, so the message has to end with the file path. ToList runs
            // the lazy query while the lock is still held.
            return Log.Where(l => l.Text.StartsWith("File not found.", StringComparison.Ordinal))
                .Select(l => Path.GetFileNameWithoutExtension(l.Text))
                .ToList();
        }
    }
}

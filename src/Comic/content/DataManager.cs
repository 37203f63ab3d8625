namespace Comic;

/// <summary>Brings every content service into a usable state for the current package: the save record, the
/// script holder, the resource layer, the text tables and the comic's sound effects. The services it creates
/// live on its own object, which survives scene changes.</summary>
public class DataManager : SingletonComponent<DataManager>
{
    private const string TITLE_TEXT_KEY = "TITLE_1";

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>Main thread. Existing services are reused as they are; errors of the save file, manifest, texts
    /// or script propagate.</summary>
    public void LoadData()
    {
        ProcessUserSaveData();
        if (!Exists<ComicScriptManager>()) gameObject.AddComponent<ComicScriptManager>();
        var resources = GetComponent<ResourceManager>() ?? gameObject.AddComponent<ResourceManager>();
        resources.Setup(GameConfig.PackageName, GameConfig.EpisodeId, ComicUtil.GetLanguageType());
        InitializeTextDataManagers();
        LoadAllComicAudio();
        RequireSoundManager().Init();
    }

    private void ProcessUserSaveData()
    {
        var userData = FindObjectOfType<UserDataManager>() ?? gameObject.AddComponent<UserDataManager>();
        if (userData.localSaveData is not null) return;
        if (!(userData.Exists() && userData.LoadData())) userData.CreateData();
    }

    private void InitializeTextDataManagers()
    {
        if (!Exists<ComicTextManager>()) gameObject.AddComponent<ComicTextManager>().LoadData(ComicUtil.GetLanguageType());
        if (Exists<SystemTextManager>()) return;
        gameObject.AddComponent<SystemTextManager>().LoadData(ComicUtil.GetLanguageType());
        try
        {
            Debug.Log(SystemTextManager.Get(TITLE_TEXT_KEY));
        }
        catch (KeyNotFoundException e)
        {
            Debug.LogError(e.Message);
        }
    }

    /// <summary>Every "SetSe" name of the script in frame and row order, duplicates kept, handed to the sound manager.</summary>
    private static void LoadAllComicAudio()
    {
        MasteDataManager.LoadMasterData();
        var names = new List<string>();
        foreach (var commands in MasteDataManager.masterMangaData?.Values ?? Enumerable.Empty<List<CommandData>>())
        {
            foreach (var command in commands)
            {
                if (command.commandName == ComicConst.COMMAND_SET_SE) names.Add(command.param1 ?? "");
            }
        }
        RequireSoundManager().LoadAllComicSe(names);
    }

    private static bool Exists<T>() where T : Component => FindObjectOfType<T>() is not null;

    private static SoundManager RequireSoundManager() =>
        SoundManager.Instance ?? throw new InvalidOperationException("No sound manager exists.");
}

namespace Comic;

/// <summary>Holds the master data of the loaded command script and the chapter, language and package lists
/// the boot sequence receives from the server.</summary>
public class ComicScriptManager : SingletonComponent<ComicScriptManager>
{
    /// <summary>Every frame of the loaded script with its rows in ascending <c>no</c>; null before the first load.</summary>
    public Dictionary<int, List<CommandData>>? masterComicData;

    /// <summary>The chapters on offer, in server order.</summary>
    public List<ServerEpisodeData> chapterList = new();

    /// <summary>Short codes of the content languages on offer.</summary>
    public List<string> languageList = new();

    public List<ServerPackageData> packageList = new();

    /// <summary>Loads the command script of the package the resource layer is set up for and replaces the
    /// master data; the language argument is not read (the setup fixed it). On failure the previous master
    /// data stays.</summary>
    public void LoadMasterData(LanguageType languageType)
    {
        var resources = ResourceManager.Instance ?? throw new InvalidOperationException("The resource layer is not set up.");
        masterComicData = CommandScript.GroupByFrame(resources.GetCommandScriptRows());
    }
}

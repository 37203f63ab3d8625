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
}

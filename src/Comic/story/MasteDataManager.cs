namespace Comic;

/// <summary>Static access to the master data of the single script manager, for the startup loader.</summary>
public static class MasteDataManager
{
    public static Dictionary<int, List<CommandData>>? masterMangaData => ComicScriptManager.Instance?.masterComicData;

    public static void LoadMasterData() => RequireManager().LoadMasterData(LanguageType.Japanese);

    /// <summary>The rows of a frame; a frame the master data lacks raises <see cref="KeyNotFoundException"/>.</summary>
    public static List<CommandData> GetCommand(int commandNo) =>
        (masterMangaData ?? throw new KeyNotFoundException("No command script is loaded."))[commandNo];

    private static ComicScriptManager RequireManager() =>
        ComicScriptManager.Instance ?? throw new InvalidOperationException("No script manager exists.");
}

using System.Text.Json;
using Comic.IO;

namespace Comic;

/// <summary>Holds the master data of the loaded command script and the chapter, language and package lists
/// the boot sequence receives from the server.</summary>
public class ComicScriptManager : SingletonComponent<ComicScriptManager>
{
    private static readonly JsonSerializerOptions scriptOptions = new() { IncludeFields = true, TypeInfoResolver = PackageJsonContext.Default };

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
        masterComicData = GroupByFrame(resources.GetCommandScriptRows());
    }

    /// <summary>The rows of a JSON command script in file order, with or without a byte-order mark. Members
    /// that are not fields of a row are skipped.</summary>
    public static List<CommandData> ParseCommandScript(string json)
    {
        var rows = JsonSerializer.Deserialize<List<CommandData?>>(json.TrimStart('\uFEFF'), scriptOptions)
            ?? throw new JsonException("The command script is null, not an array.");
        int index = rows.IndexOf(null);
        if (index >= 0) throw new JsonException($"Row {index} of the command script is null.");
        return rows!;
    }

    /// <summary>Rows grouped by frame, frames in order of first appearance, each frame's rows by <c>no</c>
    /// (stable, so rows with equal <c>no</c> keep their file order).</summary>
    public static Dictionary<int, List<CommandData>> GroupByFrame(IEnumerable<CommandData> rows) =>
        rows.GroupBy(row => row.frameNo)
            .ToDictionary(group => group.Key, group => group.OrderBy(row => row.no).ToList());
}

using System.Globalization;
using System.Text.Json;
using Comic.IO;

namespace Comic;

/// <summary>The command script as stored: its rows, their frames and the reading of their parameters.</summary>
public static class CommandScript
{
    private static readonly JsonSerializerOptions scriptOptions = new() { IncludeFields = true, TypeInfoResolver = PackageJsonContext.Default };

    /// <summary>The rows of a JSON command script in file order, with or without a byte-order mark. Members
    /// that are not fields of a row are skipped.</summary>
    public static List<CommandData> ParseCommandScript(string json)
    {
        var rows = JsonSerializer.Deserialize(json.TrimStart('\uFEFF'), scriptOptions.TypeInfo<List<CommandData?>>())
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

    public static bool IsSelectCommand(string? commandName) =>
        commandName is ComicConst.COMMAND_SELECT_IMAGE or ComicConst.COMMAND_SELECT_TEXT;

    /// <summary>The first row (in <c>no</c> order) that decides where the walk goes: "NextCommand", a select
    /// row or "End"; null when the frame has none.</summary>
    public static CommandData? FirstDecidingRow(List<CommandData> rows) =>
        rows.Find(row => row.commandName == ComicConst.COMMAND_NEXT_COMMAND
                         || row.commandName == ComicConst.COMMAND_END
                         || IsSelectCommand(row.commandName));

    /// <summary>An integer parameter of a script row; scripts are written with the invariant culture.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A decimal parameter of a script row, with a point as decimal separator.</summary>
    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}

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
    public static List<CommandData> ParseCommandScript(string json) =>
        Checked(JsonSerializer.Deserialize(json.TrimStart('\uFEFF'), scriptOptions.TypeInfo<List<CommandData?>>()));

    /// <summary>The same from the file's UTF-8 bytes, read without a text copy of the whole file; a long chapter's
    /// rows repeat a few values ("0", colours, sizes), which the rows then share, so the strip's memory stays small.</summary>
    public static List<CommandData> ParseCommandScript(ReadOnlySpan<byte> utf8)
    {
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (utf8.StartsWith(byteOrderMark)) utf8 = utf8[byteOrderMark.Length..];
        var rows = Checked(JsonSerializer.Deserialize(utf8, scriptOptions.TypeInfo<List<CommandData?>>()));
        ShareRepeatedValues(rows);
        return rows;
    }

    private static List<CommandData> Checked(List<CommandData?>? rows)
    {
        if (rows is null) throw new JsonException("The command script is null, not an array.");
        int index = rows.IndexOf(null);
        if (index >= 0) throw new JsonException($"Row {index} of the command script is null.");
        return rows!;
    }

    private static void ShareRepeatedValues(List<CommandData> rows)
    {
        var shared = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            row.commandName = Share(shared, row.commandName);
            row.param1 = Share(shared, row.param1);
            row.param2 = Share(shared, row.param2);
            row.param3 = Share(shared, row.param3);
            row.param4 = Share(shared, row.param4);
            row.param5 = Share(shared, row.param5);
            row.param6 = Share(shared, row.param6);
            row.param7 = Share(shared, row.param7);
            row.param8 = Share(shared, row.param8);
            row.param9 = Share(shared, row.param9);
            row.param10 = Share(shared, row.param10);
        }
    }

    private static string? Share(Dictionary<string, string> shared, string? value)
    {
        if (value is null) return null;
        if (shared.TryGetValue(value, out string? known)) return known;
        shared.Add(value, value);
        return value;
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

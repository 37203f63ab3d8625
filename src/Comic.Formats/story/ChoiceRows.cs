namespace Comic;

/// <summary>Reads a branch frame's choices from its rows. The select row names the choice groups in its
/// param1 to param3, in button order; each group is made of the frame's rows with that groupNo. A name that is
/// empty is skipped; one that is malformed, names no rows or whose rows lead nowhere is left out with an error
/// log, so one broken choice never hides the others or keeps the window from closing.</summary>
public static class ChoiceRows
{
    /// <summary>The frame's first "SelectImage" or "SelectText" row, or null.</summary>
    public static CommandData? FindSelectRow(List<CommandData> rows) => rows.Find(row => CommandScript.IsSelectCommand(row.commandName));

    /// <summary>The choices the select row names, in its order; broken ones are logged when
    /// <paramref name="logErrors"/> is set (a frame item refilled while scrolling reads them quietly).</summary>
    public static List<ChoiceGroup> Read(List<CommandData> rows, CommandData selectRow, bool logErrors = true)
    {
        var choices = new List<ChoiceGroup>();
        string?[] named = [selectRow.param1, selectRow.param2, selectRow.param3];
        for (int i = 0; i < named.Length; i++)
        {
            string? text = named[i];
            if (string.IsNullOrWhiteSpace(text)) continue;
            string problem = TryRead(rows, text, out var choice);
            if (choice is not null) choices.Add(choice);
            else if (logErrors) FormatLog.LogError($"FrameNo{selectRow.frameNo} no {selectRow.no} {selectRow.commandName}: param{i + 1} \"{text}\" {problem}; the choice is left out");
        }
        return choices;
    }

    private static string TryRead(List<CommandData> rows, string text, out ChoiceGroup? choice)
    {
        choice = null;
        if (!CommandScript.TryParseInt(text, out int groupNo) || groupNo < 1) return "is not a choice group";
        var groupRows = rows.FindAll(row => row.groupNo == groupNo);
        if (groupRows.Count == 0) return "names a group without rows";
        var next = groupRows.Find(row => row.commandName == ComicConst.COMMAND_NEXT_COMMAND);
        if (next is null) return "names a group without \"NextCommand\"";
        if (!CommandScript.TryParseInt(next.param1, out int nextFrameNo)) return $"names a group whose \"NextCommand\" param1 \"{next.param1}\" is not a number";
        choice = new ChoiceGroup(groupNo, nextFrameNo, groupRows);
        return "";
    }
}

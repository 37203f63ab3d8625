/*
 * Runs the checks on one chapter and collects what they find. Validate makes a new instance per
 * chapter, so the findings, successors and endings belong to a single run. Run must call
 * CheckFrame for all frames before CheckGraph, because CheckFrame records the edges and end frames
 * the graph walks use. The checks add to findings and carry on, so one run can report many errors;
 * sorting and the removal of duplicates come last.
 */
namespace Comic;

/// <summary>Finds the authoring errors of a chapter's command script and of the texts and images it uses,
/// the ones that would make the reader stop early, show nothing, or fail a lookup.</summary>
public sealed partial class StoryValidator
{
    private readonly StoryChapter chapter;
    private readonly Dictionary<int, List<CommandData>> master;
    private readonly List<StoryFinding> findings = new();

    private StoryValidator(StoryChapter chapter)
    {
        this.chapter = chapter;
        master = CommandScript.GroupByFrame(chapter.Rows);
    }

    public static StoryReport Validate(StoryChapter chapter) => new StoryValidator(chapter).Run();

    private StoryReport Run()
    {
        // Without frame 1 the other checks still run, but CheckGraph then skips its
        // unreachable-frame findings, which would otherwise name every frame of the script.
        if (!master.ContainsKey(1)) AddScriptFinding(1, "frame 1 is missing: the strip has nowhere to start");
        foreach (var (frameNo, rows) in master.OrderBy(frame => frame.Key)) CheckFrame(frameNo, rows);
        var summary = CheckGraph();
        CheckTextsAndImages();
        // Findings are records, so Distinct compares by value: a key missing for two rows of frame
        // 3 is listed once, but for frames 3 and 7 twice. Findings in other files have FrameNo 0,
        // so the frame in UsedAt orders them.
        var ordered = findings.Distinct().OrderBy(f => f.File, StringComparer.Ordinal).ThenBy(f => f.FrameNo).ThenBy(f => f.UsedAt?.FrameNo ?? 0).ToList();
        return new StoryReport(ordered, [summary], chapter.Languages.Select(l => l.Language).ToList());
    }

    private void CheckFrame(int frameNo, List<CommandData> rows)
    {
        foreach (var row in rows) CheckNumbers(row);
        // When Exists is true the list is not empty, so rows[0] can be read.
        if (rows.Exists(row => row.commandName == ComicConst.COMMAND_SELECT_IMAGE) && rows[0].commandName != ComicConst.COMMAND_SELECT_IMAGE)
            AddScriptFinding(frameNo, $"image-choice frame whose first row is \"{rows[0].commandName}\", not \"SelectImage\"");
        var decider = CommandScript.FirstDecidingRow(rows);
        // A frame without a deciding row is recorded neither as an ending nor with successors, so
        // it adds 0 to the path count of the frames that lead to it.
        if (decider is null)
        {
            AddScriptFinding(frameNo, "no \"NextCommand\", select row or \"End\": the strip stops before this frame");
            return;
        }
        var select = rows.Find(row => CommandScript.IsSelectCommand(row.commandName));
        if (select is not null && select != decider)
            AddScriptFinding(frameNo, $"the select row comes after row no {decider.no} (\"{decider.commandName}\"), so the frame is walked as an ordinary frame");
        // The deciding row alone settles the way on: with "NextCommand" before a select row, only
        // the "NextCommand" edge is recorded and the choice groups are not looked at. A decider
        // that is neither makes the frame an ending.
        if (decider.commandName == ComicConst.COMMAND_NEXT_COMMAND) AddSuccessor(frameNo, decider);
        else if (decider == select) CheckChoices(frameNo, rows, select);
        else endings.Add(frameNo);
    }

    private void CheckChoices(int frameNo, List<CommandData> rows, CommandData select)
    {
        string?[] texts = [select.param1, select.param2, select.param3];
        if (texts.All(string.IsNullOrEmpty)) AddScriptFinding(frameNo, "the select row names no choice group");
        // Malformed group numbers are reported with the row's numbers.
        var groups = texts.Select(text => CommandScript.TryParseInt(text, out int group) ? group : (int?)null).OfType<int>();
        foreach (int group in groups)
        {
            if (group is < 1 or > ComicConst.MAX_SELECT_COUNT)
            {
                AddScriptFinding(frameNo, $"the select row names choice group {group}; groups are 1 to {ComicConst.MAX_SELECT_COUNT}");
                continue;
            }
            // Membership goes by groupNo alone, so a group's rows need not stand together or
            // follow the select row.
            var groupRows = rows.FindAll(row => row.groupNo == group);
            if (groupRows.Count == 0)
            {
                AddScriptFinding(frameNo, $"the select row names choice group {group}, which has no rows");
                continue;
            }
            var next = groupRows.Find(row => row.commandName == ComicConst.COMMAND_NEXT_COMMAND);
            if (next is null) AddScriptFinding(frameNo, $"choice group {group} has no \"NextCommand\"");
            else AddSuccessor(frameNo, next);
            // Only "SelectText" demands a "SetText" row in the group; a "SelectImage" group passes
            // without one.
            if (select.commandName == ComicConst.COMMAND_SELECT_TEXT && !groupRows.Exists(row => row.commandName == ComicConst.COMMAND_SET_TEXT))
                AddScriptFinding(frameNo, $"text-choice group {group} has no \"SetText\"");
        }
    }

    private void CheckNumbers(CommandData row)
    {
        switch (row.commandName)
        {
            case ComicConst.COMMAND_NEXT_COMMAND:
                // Required, because AddSuccessor silently drops a target that does not parse, and
                // this finding is then the only sign of the lost edge.
                CheckNumber(row, "param1", row.param1, integer: true, required: true);
                break;
            // Blank slots are allowed, so a select row may name fewer than three groups;
            // CheckChoices reports a row that names none.
            case ComicConst.COMMAND_SELECT_IMAGE or ComicConst.COMMAND_SELECT_TEXT:
                CheckNumber(row, "param1", row.param1, integer: true);
                CheckNumber(row, "param2", row.param2, integer: true);
                CheckNumber(row, "param3", row.param3, integer: true);
                break;
            case ComicConst.COMMAND_SET_IMAGE:
                CheckNumber(row, "param2", row.param2, integer: false);
                CheckNumber(row, "param3", row.param3, integer: false);
                break;
            case ComicConst.COMMAND_SET_TEXT:
                CheckNumber(row, "param2", row.param2, integer: false);
                CheckNumber(row, "param3", row.param3, integer: false);
                CheckNumber(row, "param4", row.param4, integer: true);
                CheckNumber(row, "param6", OutlineOffset(row.param6), integer: true);
                CheckNumber(row, "param7", row.param7, integer: true);
                break;
        }
    }

    /// <summary>The offset of an outline written as colour/offset; null when there is none to check.</summary>
    private static string? OutlineOffset(string? outline)
    {
        // "red/3" yields "3", and "red/" yields an empty text, which CheckNumber skips as
        // optional. A null outline or one without a slash takes the -1 route to null.
        int slash = outline?.IndexOf('/') ?? -1;
        return slash < 0 ? null : outline![(slash + 1)..];
    }

    private void CheckNumber(CommandData row, string paramName, string? text, bool integer, bool required = false)
    {
        if (string.IsNullOrEmpty(text) && !required) return;
        bool valid = integer ? CommandScript.TryParseInt(text, out _) : CommandScript.TryParseFloat(text, out _);
        if (!valid) AddScriptFinding(row.frameNo, $"row no {row.no}: \"{row.commandName}\" {paramName} \"{text}\" is not a number");
    }

    private void AddScriptFinding(int frameNo, string message) => findings.Add(new StoryFinding(chapter.ScriptFile, frameNo, message));
}

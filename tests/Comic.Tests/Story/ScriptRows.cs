namespace Comic.Tests.Story;

/// <summary>Builds command script rows in file order, numbering them as it goes.</summary>
public sealed class ScriptRows
{
    private readonly List<CommandData> rows = new();

    public IReadOnlyList<CommandData> Rows => rows;

    public ScriptRows Add(int frame, string command, int group = 0, string? p1 = null, string? p2 = null, string? p3 = null)
    {
        rows.Add(new CommandData(rows.Count + 1, frame, command, group, p1, p2, p3, null, null, null, null, null, null, null));
        return this;
    }

    public ScriptRows Next(int frame, int to) => Add(frame, ComicConst.COMMAND_NEXT_COMMAND, p1: to.ToString());

    public ScriptRows End(int frame) => Add(frame, ComicConst.COMMAND_END);

    public ScriptRows Image(int frame, string name, string? y = null, int group = 0) =>
        Add(frame, ComicConst.COMMAND_SET_IMAGE, group, name, "0", y);

    public ScriptRows Text(int frame, string key, int group = 0) => Add(frame, ComicConst.COMMAND_SET_TEXT, group, key, "0", "0");

    /// <summary>A branch frame with text buttons: each target is one choice group (1, 2, …) leading there.</summary>
    public ScriptRows SelectText(int frame, params int[] targets) => Select(frame, ComicConst.COMMAND_SELECT_TEXT, targets);

    public ScriptRows SelectImage(int frame, params int[] targets) => Select(frame, ComicConst.COMMAND_SELECT_IMAGE, targets);

    /// <summary>Frames first … last, each leading to the next and the last to <paramref name="then"/>.</summary>
    public ScriptRows Run(int first, int last, int then)
    {
        for (int frame = first; frame <= last; frame++) Next(frame, frame == last ? then : frame + 1);
        return this;
    }

    /// <summary>A straight run of frames first → last, the last an end frame.</summary>
    public ScriptRows Chain(int first, int last) => Run(first, last - 1, last).End(last);

    private ScriptRows Select(int frame, string command, int[] targets)
    {
        var groups = Enumerable.Range(1, 3).Select(g => g <= targets.Length ? g.ToString() : null).ToArray();
        Add(frame, command, 0, groups[0], groups[1], groups[2]);
        for (int g = 1; g <= targets.Length; g++)
        {
            Text(frame, "choice" + g, g);
            Add(frame, ComicConst.COMMAND_NEXT_COMMAND, g, targets[g - 1].ToString());
        }
        return this;
    }
}

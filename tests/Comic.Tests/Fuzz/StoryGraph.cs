using System.Globalization;
using CsCheck;

namespace Comic.Tests.Fuzz;

/// <summary>A generated chapter as a graph: frames 1 to n, each an end frame, a frame leading to one target, or
/// a text choice leading to up to three; targets may lie past n (frames the script lacks), and may point back
/// (loops). Each frame shows one text key. The facts a validator must find are computed on the graph itself.</summary>
internal sealed record StoryGraph(int[][] Targets, bool[] IsChoice, string[] TextKeys)
{
    public int Frames => Targets.Length;

    public static readonly Gen<StoryGraph> Any =
        from frames in Gen.Int[1, 8]
        from kinds in Gen.Int[0, 2].Array[frames]
        from targets in Gen.Int[1, frames + 1].Array[1, 3].Array[frames]
        from keys in Gen.OneOf<string>(ScriptInputs.TextKeys).Array[frames]
        select new StoryGraph(
            Enumerable.Range(0, frames).Select(f => kinds[f] switch { 0 => [], 1 => targets[f][..1], _ => targets[f] }).ToArray(),
            kinds.Select(k => k == 2).ToArray(),
            keys);

    private bool Exists(int frame) => frame >= 1 && frame <= Frames;

    public IEnumerable<int> Next(int frame) => Targets[frame - 1].Where(Exists);

    public bool HasMissingTarget => Targets.Any(t => t.Any(target => !Exists(target)));

    public bool HasLoop
    {
        get
        {
            var state = new int[Frames + 1];
            bool Visit(int frame)
            {
                state[frame] = 1;
                foreach (int next in Next(frame))
                    if (state[next] == 1 || (state[next] == 0 && Visit(next))) return true;
                state[frame] = 2;
                return false;
            }
            return Enumerable.Range(1, Frames).Any(frame => state[frame] == 0 && Visit(frame));
        }
    }

    public HashSet<int> Reachable()
    {
        var reached = new HashSet<int> { 1 };
        var pending = new Stack<int>([1]);
        while (pending.Count > 0)
            foreach (int next in Next(pending.Pop()))
                if (reached.Add(next)) pending.Push(next);
        return reached;
    }

    /// <summary>Routes from frame 1 to an end frame; only meaningful without loops.</summary>
    public long Paths(int frame = 1) => Targets[frame - 1].Length == 0 ? 1 : Next(frame).Sum(next => Paths(next));

    /// <summary>The command script of the graph, in frame order.</summary>
    public List<CommandData> Rows()
    {
        var rows = new List<CommandData>();
        void Add(int frame, string command, int group = 0, string? p1 = null, string? p2 = null, string? p3 = null) =>
            rows.Add(new CommandData(rows.Count + 1, frame, command, group, p1, p2, p3, null, null, null, null, null, null, null));
        for (int frame = 1; frame <= Frames; frame++)
        {
            int[] targets = Targets[frame - 1];
            if (IsChoice[frame - 1])
            {
                string?[] groups = [.. Enumerable.Range(1, 3).Select(g => g <= targets.Length ? Number(g) : null)];
                Add(frame, ComicConst.COMMAND_SELECT_TEXT, 0, groups[0], groups[1], groups[2]);
            }
            Add(frame, ComicConst.COMMAND_SET_TEXT, 0, TextKeys[frame - 1], "0", "0");
            if (targets.Length == 0) Add(frame, ComicConst.COMMAND_END);
            else if (!IsChoice[frame - 1]) Add(frame, ComicConst.COMMAND_NEXT_COMMAND, 0, Number(targets[0]));
            else
                for (int g = 1; g <= targets.Length; g++)
                {
                    Add(frame, ComicConst.COMMAND_SET_TEXT, g, TextKeys[frame - 1], "0", "0");
                    Add(frame, ComicConst.COMMAND_NEXT_COMMAND, g, Number(targets[g - 1]));
                }
        }
        return rows;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

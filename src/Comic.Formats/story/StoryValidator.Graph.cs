/*
 * Holds the frame graph that CheckFrame fills and CheckGraph reads afterwards. Two walks run over
 * it: Reachable marks what frame 1 leads to, and CheckCyclesAndCountPaths covers all frames to
 * find loops and count routes. Both use explicit stacks, so a long chain of frames does not deepen
 * the call stack.
 */
namespace Comic;

public sealed partial class StoryValidator
{
    /// <summary>
    /// Each target stored here is a key of master, and a frame without targets has no entry, so
    /// read it through SuccessorsOf. Two choices leading to one frame store it twice and count as
    /// two paths.
    /// </summary>
    private readonly Dictionary<int, List<int>> successors = new();
    private readonly HashSet<int> endings = new();

    private void AddSuccessor(int frameNo, CommandData next)
    {
        // A malformed target is already reported with the row's numbers.
        if (!CommandScript.TryParseInt(next.param1, out int target)) return;
        if (!master.ContainsKey(target))
        {
            AddScriptFinding(frameNo, $"\"NextCommand\" (row no {next.no}) leads to frame {target}, which the script lacks");
            return;
        }
        if (!successors.TryGetValue(frameNo, out var targets)) successors[frameNo] = targets = new List<int>();
        targets.Add(target);
    }

    /// <summary>Reports loops and frames no path reaches, and counts the routes from frame 1 to an end frame.</summary>
    private StoryScriptSummary CheckGraph()
    {
        var reached = Reachable();
        var paths = CheckCyclesAndCountPaths();
        if (master.ContainsKey(1))
            foreach (int frameNo in master.Keys.Where(f => !reached.Contains(f)).Order())
                AddScriptFinding(frameNo, "no path from frame 1 reaches this frame");
        // The endings set also holds end frames no path reaches, so only reached ones are counted;
        // without frame 1 both figures are 0.
        return new StoryScriptSummary(chapter.ScriptFile, master.Count, paths.GetValueOrDefault(1), endings.Count(reached.Contains));
    }

    private HashSet<int> Reachable()
    {
        var reached = new HashSet<int>();
        if (!master.ContainsKey(1)) return reached;
        var pending = new Stack<int>([1]);
        reached.Add(1);
        while (pending.Count > 0)
            foreach (int next in SuccessorsOf(pending.Pop()))
                if (reached.Add(next)) pending.Push(next);
        return reached;
    }

    /// <summary>Depth-first from frame 1, then from every frame not yet met, so every loop is found once at the
    /// row that closes it. A frame's path count is taken when it finishes; a loop's closing edge counts nothing.</summary>
    private Dictionary<int, long> CheckCyclesAndCountPaths()
    {
        var onPath = new HashSet<int>();
        var paths = new Dictionary<int, long>();
        var roots = master.ContainsKey(1) ? master.Keys.Order().Prepend(1) : master.Keys.Order();
        foreach (int root in roots)
        {
            if (paths.ContainsKey(root)) continue;
            var stack = new Stack<(int Frame, int Index)>([(root, 0)]);
            onPath.Add(root);
            while (stack.Count > 0)
            {
                var (frame, index) = stack.Pop();
                var next = SuccessorsOf(frame);
                if (index == next.Count)
                {
                    onPath.Remove(frame);
                    // By now each successor has a count except loop targets, which are still on
                    // the path and drop out. If 1 leads to 2 and 3, which both lead to ending 4,
                    // then 4, 2 and 3 count 1 each and frame 1 counts 2.
                    paths[frame] = endings.Contains(frame) ? 1 : next.Where(paths.ContainsKey).Aggregate(0L, (sum, f) => SaturatingAdd(sum, paths[f]));
                    continue;
                }
                // Pushed back before its target, so the frame resumes at the next successor once
                // that target is finished.
                stack.Push((frame, index + 1));
                int target = next[index];
                if (onPath.Contains(target)) AddScriptFinding(frame, $"a path returns from here to frame {target}, which it already passed (a loop)");
                else if (!paths.ContainsKey(target))
                {
                    onPath.Add(target);
                    stack.Push((target, 0));
                }
            }
        }
        return paths;
    }

    private IReadOnlyList<int> SuccessorsOf(int frameNo) => successors.TryGetValue(frameNo, out var targets) ? targets : [];

    /// <summary>
    /// Expects values that are not negative. A row of 63 two-way choices that each rejoin would
    /// give 2^63 paths, one more than long.MaxValue, so the sum stops there instead of wrapping.
    /// </summary>
    private static long SaturatingAdd(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;
}

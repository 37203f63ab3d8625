namespace Comic;

/// <summary>The frames and images a reader meets first on each path a branch frame leads to: walked from each
/// target until the path's first screen is filled, the next branch or end is reached, or a few frames were taken, so
/// the chosen path's first pictures can be loaded before the choice is made. The chosen path takes the branch
/// frame's place in the strip, so its first screen reaches down from the branch frame's top: a screen's height, or
/// the branch frame's own when that is taller (its lower part may be in view while its top is far above).</summary>
public static class BranchFirstScreens
{
    /// <summary>Frames walked per path at most, whatever their heights (a frame of unknown size counts 0).</summary>
    public const int MOST_FRAMES_PER_PATH = 6;

    /// <summary>Every target's first frames in path order, the targets in the order the branch frame names them;
    /// each frame once. <paramref name="frameHeight"/> gives a frame's height in the strip.</summary>
    public static List<(int FrameNo, string Image)> Of(IReadOnlyDictionary<int, List<CommandData>> script, List<CommandData> branch,
        float screenHeight, Func<List<CommandData>, float> frameHeight)
    {
        var found = new List<(int, string)>();
        float reach = Math.Max(screenHeight, frameHeight(branch));
        var walked = new HashSet<int> { branch.Count > 0 ? branch[0].frameNo : 0 };
        foreach (var row in branch)
        {
            if (row.commandName != ComicConst.COMMAND_NEXT_COMMAND || !ComicUtil.TryReadNextFrameNo(row, out int target)) continue;
            WalkPath(script, target, reach, frameHeight, walked, found);
        }
        return found;
    }

    private static void WalkPath(IReadOnlyDictionary<int, List<CommandData>> script, int frameNo, float reach,
        Func<List<CommandData>, float> frameHeight, HashSet<int> walked, List<(int, string)> found)
    {
        float height = 0;
        for (int taken = 0; taken < MOST_FRAMES_PER_PATH && height < reach; taken++)
        {
            if (!script.TryGetValue(frameNo, out var rows) || !walked.Add(frameNo)) return;
            foreach (var row in rows)
                if (row.commandName == ComicConst.COMMAND_SET_IMAGE && !string.IsNullOrEmpty(row.param1)) found.Add((frameNo, row.param1));
            height += frameHeight(rows);
            var decider = CommandScript.FirstDecidingRow(rows);
            if (decider is null || decider.commandName != ComicConst.COMMAND_NEXT_COMMAND || !ComicUtil.TryReadNextFrameNo(decider, out frameNo)) return;
        }
    }
}

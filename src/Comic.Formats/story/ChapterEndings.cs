namespace Comic;

/// <summary>The end frames of a chapter's story graph that some path from frame 1 reaches, each counted once
/// however many routes lead to it (loops that rejoin included).</summary>
public static class ChapterEndings
{
    /// <summary>Reachable end frames, ascending; "Ending n" is the n-th of them.</summary>
    public static List<int> Find(IReadOnlyDictionary<int, List<CommandData>>? master)
    {
        var endings = new SortedSet<int>();
        if (master is null || !master.ContainsKey(1)) return endings.ToList();
        var reached = new HashSet<int> { 1 };
        var pending = new Stack<int>([1]);
        while (pending.Count > 0)
        {
            var rows = master[pending.Pop()];
            var decider = CommandScript.FirstDecidingRow(rows);
            if (decider is null) continue;
            if (decider.commandName == ComicConst.COMMAND_END) endings.Add(rows[0].frameNo);
            foreach (int next in Successors(rows, decider))
                if (master.ContainsKey(next) && reached.Add(next)) pending.Push(next);
        }
        return endings.ToList();
    }

    /// <summary>1-based number of an end frame among the reachable ones, or 0 when it is not one of them.</summary>
    public static int NumberOf(IReadOnlyList<int> endFrames, int frameNo)
    {
        for (int i = 0; i < endFrames.Count; i++)
            if (endFrames[i] == frameNo) return i + 1;
        return 0;
    }

    private static IEnumerable<int> Successors(List<CommandData> rows, CommandData decider)
    {
        if (decider.commandName == ComicConst.COMMAND_NEXT_COMMAND)
        {
            if (CommandScript.TryParseInt(decider.param1, out int next)) yield return next;
            yield break;
        }
        if (!CommandScript.IsSelectCommand(decider.commandName)) yield break;
        foreach (var choice in ChoiceRows.Read(rows, decider, logErrors: false)) yield return choice.NextFrameNo;
    }
}

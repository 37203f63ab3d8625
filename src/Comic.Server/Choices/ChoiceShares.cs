using Comic.Server.Data;

namespace Comic.Server.Choices;

/// <summary>Turns a chapter's choice counts into what readers are shown: per branch with enough readers, each
/// group's part in whole percent.</summary>
internal static class ChoiceShares
{
    /// <summary>The branches of <paramref name="counts"/> (ordered by frame, then group) that at least
    /// <paramref name="minimumReaders"/> devices chose at, in that order.</summary>
    public static List<ServerChoiceFrameData> Of(IReadOnlyList<ChoiceCount> counts, int minimumReaders) =>
        counts.GroupBy(count => count.FrameNo)
            .Select(branch => (FrameNo: branch.Key, Groups: branch.ToList(), Readers: branch.Sum(count => count.Readers)))
            .Where(branch => branch.Readers >= minimumReaders)
            .Select(branch => new ServerChoiceFrameData
            {
                frame_no = branch.FrameNo,
                readers = (int)Math.Min(branch.Readers, int.MaxValue),
                shares = Percents(branch.Groups, branch.Readers),
            })
            .ToList();

    /// <summary>Whole percents that add up to exactly 100: each group gets its share rounded down, and the points
    /// left over go to the largest remainders (the lower group first when two are equal).</summary>
    public static List<ServerChoiceShareData> Percents(IReadOnlyList<ChoiceCount> groups, long readers)
    {
        var shares = groups.Select(group => new ServerChoiceShareData
        {
            select_group_no = group.SelectGroupNo,
            percent = (int)(group.Readers * 100 / readers),
        }).ToList();
        int left = 100 - shares.Sum(share => share.percent);
        foreach (int index in Enumerable.Range(0, groups.Count)
                     .OrderByDescending(index => groups[index].Readers * 100 % readers)
                     .ThenBy(index => groups[index].SelectGroupNo)
                     .Take(left))
            shares[index].percent++;
        return shares;
    }
}

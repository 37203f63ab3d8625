using System.Globalization;
using Comic.Network;

namespace Comic;

/// <summary>How the other readers chose at each branch, fetched once per chapter when it is prepared and kept
/// for the session. Nothing here ever shows a dialog: a chapter whose shares cannot be fetched (offline, an
/// older server, a malformed answer) simply has none, with a line in the log. Main thread.</summary>
public class ChoiceShareManager : SingletonComponent<ChoiceShareManager>
{
    /// <summary>Per chapter, the percent of readers per (branch frame, choice group).</summary>
    private readonly Dictionary<(string Package, int EpisodeId), Dictionary<(int FrameNo, int GroupNo), int>> chapters = new();

    private readonly HashSet<(string Package, int EpisodeId)> asking = new();

    private static (string Package, int EpisodeId) CurrentChapter => (GameConfig.PackageName, GameConfig.EpisodeId);

    /// <summary>Asks for the current chapter's shares unless they are kept already, being asked for, or not
    /// wanted. A failure is left for the next preparation to try again.</summary>
    public async Task FetchCurrentChapter()
    {
        var chapter = CurrentChapter;
        if (!ChoiceShareSetting.Enabled || chapters.ContainsKey(chapter) || !asking.Add(chapter)) return;
        try
        {
            var response = await ApiManager.Instance!.GetChoiceShares(chapter.EpisodeId);
            if (response.IsError)
                Debug.Log($"No choice shares for chapter {chapter.EpisodeId}: {response.Error!.HttpErrorType} {response.Error.HttpResponseCode}");
            else
                chapters[chapter] = Index(response.frames);
        }
        finally
        {
            asking.Remove(chapter);
        }
    }

    /// <summary>The part of the readers of the current chapter who chose this group at this branch, in whole
    /// percent; null when the server told none (too few readers, not fetched).</summary>
    public int? PercentOf(int frameNo, int groupNo) =>
        chapters.TryGetValue(CurrentChapter, out var shares) && shares.TryGetValue((frameNo, groupNo), out int percent) ? percent : null;

    /// <summary>After a choice: the card with its share, or (when there is none to show) one line in the log.</summary>
    public void AfterChoice(int frameNo, int groupNo, ChoiceShareCard? card)
    {
        if (!ChoiceShareSetting.Enabled) return;
        if (PercentOf(frameNo, groupNo) is { } percent and > 0)
        {
            card?.Show(percent);
            return;
        }
        string why = chapters.ContainsKey(CurrentChapter) ? "too few readers chose there" : "the chapter's shares were not fetched";
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "No choice share for frame {0}, group {1}: {2}", frameNo, groupNo, why));
    }

    /// <summary>The answer's shares by branch and group; entries that are missing or out of range are left out.</summary>
    private static Dictionary<(int FrameNo, int GroupNo), int> Index(List<ServerChoiceFrameData>? frames)
    {
        var shares = new Dictionary<(int FrameNo, int GroupNo), int>();
        foreach (var frame in frames ?? [])
            foreach (var share in frame?.shares ?? [])
                if (share is { percent: >= 0 and <= 100 })
                    shares[(frame!.frame_no, share.select_group_no)] = share.percent;
        return shares;
    }
}

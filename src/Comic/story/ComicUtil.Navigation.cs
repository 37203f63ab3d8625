using System.Globalization;

namespace Comic;

/// <summary>Stateless rules of the story: walking a chapter's frames, layout arithmetic and the language.</summary>
public static partial class ComicUtil
{
    /// <summary>The frame a choice group leads to, or -1 (logged) when the group has no usable "NextCommand".</summary>
    public static int GetSelectEndNextCommand(List<CommandData> frameData, int selectGroupNo)
    {
        foreach (var row in frameData)
        {
            if (row.groupNo != selectGroupNo || row.commandName != ComicConst.COMMAND_NEXT_COMMAND) continue;
            return TryReadNextFrameNo(row, out int next) ? next : -1;
        }
        Debug.LogError("frameNo : " + frameData.FirstOrDefault()?.frameNo + "の選択肢" + selectGroupNo + "のNextCommandがありません");
        return -1;
    }

    /// <summary>Whether the chapter being read is the last one the comic lists (offline too: the list is kept).</summary>
    public static bool IsLastChapter()
    {
        var chapters = ComicScriptManager.Instance?.chapterList;
        var save = UserDataManager.LocalSaveData;
        return chapters is { Count: > 0 } && save is not null && chapters[^1].episode_id == save.ReadChapterNo;
    }

    /// <summary>The chapter listed after the one being read, or -1 when it is the last on offer (or not listed), or
    /// while reading offline, as moving on needs the server. Ids may have gaps: the server offers only what the
    /// list holds.</summary>
    public static int GetNextChapterNo()
    {
        if (OfflineReading.IsOffline) return -1;
        var chapters = ComicScriptManager.Instance?.chapterList;
        var save = UserDataManager.LocalSaveData;
        if (chapters is null || chapters.Count == 0 || save is null) return -1;
        int current = chapters.FindIndex(chapter => chapter.episode_id == save.ReadChapterNo);
        return current >= 0 && current + 1 < chapters.Count ? chapters[current + 1].episode_id : -1;
    }

    /// <summary>The frames passed on the current path after <paramref name="startFrameNo"/> up to
    /// <paramref name="endFrameNo"/>, in path order; null when the walk meets a frame the script lacks.</summary>
    public static int[]? CalcFrameNo(int startFrameNo, int endFrameNo)
    {
        var master = ComicScriptManager.Instance?.masterComicData;
        if (startFrameNo < 1 || endFrameNo < 1 || master is null) return null;
        var result = new List<int>();
        var visited = new HashSet<int>();
        for (int visit = startFrameNo; ; )
        {
            if (!master.TryGetValue(visit, out var rows)) return null;
            if (!visited.Add(visit))
            {
                LogLoop(visit);
                return result.ToArray();
            }
            var decider = CommandScript.FirstDecidingRow(rows);
            if (decider is null) return result.ToArray();
            int frameNo = rows[0].frameNo;
            bool branch = CommandScript.IsSelectCommand(decider.commandName);
            if (branch && TryGetRecordedChoice(decider.frameNo, out int group))
            {
                visit = GetSelectEndNextCommand(rows, group);
            }
            else
            {
                if (frameNo != startFrameNo) result.Add(frameNo);
                if (branch || decider.commandName == ComicConst.COMMAND_END) return result.ToArray();
                visit = TryReadNextFrameNo(decider, out int next) ? next : -1;
            }
            if (visit == endFrameNo)
            {
                result.Add(endFrameNo);
                return result.ToArray();
            }
        }
    }

    /// <summary>The group recorded for a branch frame in the current chapter, if any.</summary>
    internal static bool TryGetRecordedChoice(int frameNo, out int groupNo)
    {
        groupNo = 0;
        var save = UserDataManager.LocalSaveData;
        return save is not null && save.IsSelected(frameNo)
            && save.GetChapterSaveData(-1).SelectedData.TryGetValue(frameNo.ToString(CultureInfo.InvariantCulture), out groupNo);
    }

    /// <summary>The next frame number of a "NextCommand" row; a malformed one is logged.</summary>
    internal static bool TryReadNextFrameNo(CommandData row, out int next)
    {
        if (CommandScript.TryParseInt(row.param1, out next)) return true;
        LogMalformedNumber(row, "param1", row.param1);
        return false;
    }

    /// <summary>A path returned to a frame it already passed; the walk stops there.</summary>
    internal static void LogLoop(int frameNo) =>
        Debug.LogError($"FrameNo{frameNo}: the path returns to this frame; the walk stops here");
}

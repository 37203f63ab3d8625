using System.Globalization;
using System.Text.RegularExpressions;
using Comic.Platform.Input;
using Comic.Desktop.Tests.Support;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

/// <summary>What the reading screen shows now, read from its real objects, and the record it keeps.</summary>
internal static partial class ReaderProbe
{
    public static ComicManager Comic => ComicManager.Instance!;

    public static LoopListView List => Comic.mListView!;

    public static ChapterSaveData Chapter => UserDataManager.LocalSaveData!.GetChapterSaveData(-1);

    /// <summary>The frame items in view or in the list's margins, top to bottom.</summary>
    public static List<FrameBase> ShownFrames() =>
        Comic.itemParentTran!.gameObject.Children
            .Where(child => child.activeInHierarchy)
            .Select(child => child.GetComponent<FrameBase>())
            .OfType<FrameBase>()
            .OrderBy(frame => frame.ItemIndex)
            .ToList();

    /// <summary>Boots into the main scene and steps until the saved position has been restored.</summary>
    public static void Open(this MainSceneRun run, Action<LocalUserSaveData>? prepare = null)
    {
        run.StartAtMainScene(prepare);
        run.StepUntil(() => Comic.PositionRestored, 100, "the saved position to be restored");
        run.Step();
    }

    /// <summary>Presses a key once and steps until the strip stands still.</summary>
    public static void Press(this MainSceneRun run, Key key)
    {
        run.Backend.Input.PressKey(key);
        run.Step();
        run.StepUntil(() => !List.IsMoving, 600, "the strip to stop");
        run.Step(2);
    }

    /// <summary>Pauses and resumes the application, as losing and regaining the window's focus does.</summary>
    public static void PauseAndResume(this MainSceneRun run)
    {
        run.Backend.Window.IsFocused = false;
        run.Step();
        run.Backend.Window.IsFocused = true;
        run.Step();
    }

    /// <summary>The frames-read reports logged so far: first frame after the previous report, last frame, count.</summary>
    public static List<(int From, int To, int Count)> FrameReports(this MainSceneRun run)
    {
        lock (run.Log)
            return run.Log.Select(line => ReportLine().Match(line.Text)).Where(match => match.Success)
                .Select(match => (Int(match, "from"), Int(match, "to"), Int(match, "count"))).ToList();
    }

    private static int Int(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex("^Frame更新ログ送信(?<count>\\d+)件: (?<from>\\d+)-(?<to>\\d+)$")]
    private static partial Regex ReportLine();
}

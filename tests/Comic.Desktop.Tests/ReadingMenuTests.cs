/*
 * Boots the reader in a MainSceneRun, opens the menu and calls the click handlers of its items,
 * then checks what appears: the chapter list, the report dialog, the keys sheet or a quit request.
 * Handlers only start the work, so a test steps the engine until the expected object or state is
 * there before it asserts. OpenMenu is the shared way in and returns a menu whose opening
 * animation is over. The log-tail theory needs no engine and calls ProblemReport.TailOf on a
 * temporary file.
 */
using System.Text;
using Comic.Desktop.Tests.Support;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Input;
using Comic.Platform.Scenes;

namespace Comic.Desktop.Tests;

/// <summary>The menu's ways out of the reading: the chapter list, the keys sheet, "Report a problem" and Quit.</summary>
public sealed class ReadingMenuTests
{
    [Fact]
    public void The_chapter_list_item_keeps_the_place_in_the_chapter_and_opens_the_chapter_list()
    {
        using var run = new MainSceneRun();
        run.Open();
        // Two pages down take the strip off the first frame, so the saved index checked at the end
        // can only be above 0 if the place was recorded.
        run.Press(Key.PageDown);
        run.Press(Key.PageDown);
        var menu = OpenMenu(run);
        Assert.True(menu.chaptersEntry!.IsAvailable);

        menu.ChaptersBtnClick();
        run.StepUntil(() => EngineObject.FindObjectOfType<ChapterSelectWindow>() is { gameObject.activeInHierarchy: true }, 600,
            "the chapter list");
        Assert.Equal(CommonConst.SCENE_TUTORIAL, SceneManager.ActiveSceneName);
        Assert.True(UserDataManager.LocalSaveData!.GetChapterSaveData(1).ShowedIndexNo > 0);
    }

    [Fact]
    public void Report_a_problem_shows_the_version_and_the_log_s_end_copies_it_and_opens_the_log_s_folder()
    {
        using var run = new MainSceneRun();
        run.Open();
        string log = Path.Combine(run.Folder, "logs", "comic.log");
        Directory.CreateDirectory(Path.GetDirectoryName(log)!);
        File.WriteAllText(log, string.Join("\n", Enumerable.Range(1, 40).Select(i => "line " + i)) + "\n");
        // The log path is static and outlives this run, so the finally block puts the old one back
        // for the tests that follow.
        string? previous = Debug.LogFilePath;
        Debug.LogFilePath = log;
        try
        {
            OpenMenu(run).ReportBtnClick();
            run.StepUntil(() => EngineObject.FindObjectOfType<ReportProblemDialog>() is not null, 60, "the report dialog");
            var dialog = EngineObject.FindObjectOfType<ReportProblemDialog>()!;
            Assert.StartsWith("Version: " + DeviceUtil.GetAppVersion() + "\nSystem: ", dialog.message.ReplaceLineEndings("\n"));
            Assert.Contains("Log file: " + log, dialog.message);
            // The running reader writes to the same log meanwhile: its lines may follow the test's.
            var tail = dialog.message.ReplaceLineEndings("\n").Split("Last lines of the log:\n")[1].Split('\n');
            Assert.Equal(ProblemReport.TAIL_LINES, tail.Length);
            Assert.Contains("line 40", tail);
            Assert.DoesNotContain("line 28", tail);

            dialog.Copy();
            Assert.Equal(dialog.message, run.Backend.Input.Clipboard);
            Assert.Equal("Copied to the clipboard", dialog.status!.text);
            dialog.OpenLogFolder();
            Assert.Equal([Path.GetDirectoryName(log)!], run.Backend.Window.OpenedFolders);
        }
        finally
        {
            Debug.LogFilePath = previous;
        }
    }

    [Fact]
    public void The_keys_item_opens_the_keys_sheet_and_quit_asks_the_program_to_stop()
    {
        using var run = new MainSceneRun();
        run.Open();
        var menu = OpenMenu(run);
        menu.KeysBtnClick();
        run.Step(2);
        Assert.True(KeysSheet.IsOpen());
        Assert.False(run.Engine.IsQuitRequested);

        EngineObject.FindObjectOfType<KeysSheet>()!.HideDialog();
        // Both conditions are awaited because the sheet and the dialog manager keep separate
        // states, and Quit is to be pressed with no dialog left showing.
        run.StepUntil(() => !KeysSheet.IsOpen() && !DialogManager.Instance!.IsDialogShowing(), 120, "the sheet to close");
        menu.QuitBtnClick();
        Assert.True(run.Engine.IsQuitRequested);
    }

    public static TheoryData<int, int, string[]> Tails => new()
    {
        { 3, 0, ["a", "b", "c"] },
        // Empty lines and carriage returns are left out.
        { 5, 0, ["a", "b", "c"] },
        // A read that starts inside the file drops the piece of a line it starts in.
        { 2, ProblemReport.TAIL_BYTES, ["b", "c"] },
    };

    [Theory]
    [MemberData(nameof(Tails))]
    public void The_log_s_end_is_read_from_its_last_bytes_only_and_long_lines_are_cut(int count, int paddingBytes, string[] expected)
    {
        string path = Path.Combine(Path.GetTempPath(), "comic-tests", Guid.NewGuid().ToString("N") + ".log");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            // Encoding.UTF8 makes WriteAllText put a byte order mark first, so the unpadded cases
            // also require that the mark does not stick to "a".
            File.WriteAllText(path, new string('x', paddingBytes) + "a\r\n\nb\nc\n", Encoding.UTF8);
            Assert.Equal(expected, ProblemReport.TailOf(path, count));

            // The bytes read here lie wholly inside one long line. That piece is kept although a
            // line's beginning is missing, since dropping it would leave nothing, and it is cut to
            // LINE_CHARS characters plus the ellipsis.
            File.WriteAllText(path, "first\n" + new string('y', 10 * ProblemReport.TAIL_BYTES) + "\n", Encoding.UTF8);
            var cut = Assert.Single(ProblemReport.TailOf(path, count));
            Assert.Equal(new string('y', ProblemReport.LINE_CHARS) + "…", cut);
        }
        finally
        {
            File.Delete(path);
        }
        // With the file deleted, a missing log has to give an empty tail and not an exception.
        Assert.Empty(ProblemReport.TailOf(path, count));
    }

    private static MenuManager OpenMenu(MainSceneRun run)
    {
        var menu = MenuManager.Instance!;
        ReaderProbe.Comic.OpenMenu();
        run.StepUntil(menu.IsFinishAnim, 120, "the menu opened");
        return menu;
    }
}

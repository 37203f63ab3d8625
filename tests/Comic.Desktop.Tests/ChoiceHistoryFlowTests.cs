/*
 * Follows the record of choices taken and endings found from the reader's actions to its file and
 * back to the marks on screen. The history is kept apart from the save record, so the tests
 * compare the two: restarts clear progress but not history, and a selection in the save alone
 * creates no history. They use chapter 1's branch at frame 5, where the first choice leads to the
 * ending at frame 8 and the second to the one at frame 11.
 */
using Comic.Crypto;
using Comic.Desktop.Tests.Support;
using Comic.IO;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

public sealed class ChoiceHistoryFlowTests
{
    /// <summary>
    /// End jumps forward as far as the strip goes, which is the branch while no choice has been
    /// made there; the choice window then opens within a few frames.
    /// </summary>
    private static SelectWindow ReachTheBranch(MainSceneRun run)
    {
        run.Press(Key.End);
        run.StepUntil(() => EngineObject.FindObjectOfType<SelectWindow>() is not null, 60, "the choice window");
        return EngineObject.FindObjectOfType<SelectWindow>()!;
    }

    [Fact]
    public void Choices_and_endings_found_survive_the_chapter_restart_and_the_comic_restart_in_their_own_file()
    {
        using var run = new MainSceneRun();
        run.Open();
        ReachTheBranch(run);
        run.Backend.Input.PressKey(Key.Digit2);
        // Choosing swaps frame 5 for the three frames of the chosen path, so the list grows to
        // seven: 1, 2, 3, 4, 9, 10, 11.
        run.StepUntil(() => ReaderProbe.Comic.FrameNoList.Count > 5, 300, "the chosen path");
        // OpenEndWindow returns null while any window is showing, so the end button would do
        // nothing if it were pressed before the choice window had closed.
        run.StepUntil(() => !ComicWindowManager.Instance!.IsWindowShowing(), 60, "the window to close");
        run.Press(Key.End);
        Assert.IsType<FrameEndItem>(ReaderProbe.ShownFrames()[^1]).EndBtnClick();
        run.Step();
        // Frame 11 is the second of the end frames 8 and 11, hence "Ending 2", and it is the first
        // one found, hence "1 of 2".
        Assert.Equal("Ending 2 · 1 of 2 found", EngineObject.FindObjectOfType<ComicEndWindow>()!.endingText!.text);
        ComicWindowManager.Instance!.Close();

        FadeManager.Instance!.FadeCanvasDirectly(true);
        ReaderProbe.Comic.Restart();
        // The strip takes keys again once it shows, with its pictures.
        run.StepUntil(() => FadeManager.Instance.canvasGroup!.alpha < 0.01f, 600, "the fade in");
        UserDataManager.Instance!.RestartComicData();

        // Reads the file afresh instead of the history in memory, so the checks cover what was
        // actually written.
        var onDisk = ChoiceHistoryFile.Read(ChoiceHistoryFile.DefaultPath).FindChapter(1)!;
        // Choices are keyed by the branch frame's number as text, with the chosen group numbers as
        // the value.
        Assert.Equal([2], onDisk.TakenChoices["5"]);
        Assert.Equal([11], onDisk.EndingsFound);
        Assert.Equal([8, 11], onDisk.EndFrames);
        // The save record keeps its own members only.
        string record = System.Text.Encoding.UTF8.GetString(CryptographyUtil.Decrypt(File.ReadAllBytes(UserDataManager.Instance!.SaveFilePath),
            CryptoSetting.Default.Password!, CryptoSetting.Default.Salt!));
        Assert.DoesNotContain("TakenChoices", record);
        Assert.DoesNotContain("Ending", record);

        UserDataManager.LocalSaveData!.ReadChapterNo = 1;
        var window = ReachTheBranch(run);
        // Only the second button is marked, although both restarts lie between the choice and this
        // window.
        Assert.Equal([false, true], window.selectButtonList.Select(button => button.takenBefore));
    }

    [Fact]
    public void An_old_save_without_a_history_reads_as_none_and_marks_no_choice()
    {
        using var run = new MainSceneRun();
        // Puts a selection into the save record without writing a history file.
        run.Open(record => record.GetChapterSaveData(1).SelectedData["5"] = 1);
        // The saved first choice still decides the path, so frames 6, 7 and 8 follow frame 4.
        Assert.Equal([1, 2, 3, 4, 6, 7, 8], ReaderProbe.Comic.FrameNoList);
        Assert.Empty(UserDataManager.Instance!.ChoiceHistory.GetChapter(1).TakenChoices);
        lock (run.Log) Assert.DoesNotContain(run.Log, line => line.Text.Contains("choice history", StringComparison.Ordinal));

        // Taking the choice back opens the branch again, where a mark wrongly derived from the old
        // selection would show.
        ReaderProbe.Comic.TakeBackChoice();
        run.StepUntil(() => EngineObject.FindObjectOfType<SelectWindow>() is not null, 60, "the choice window");
        Assert.All(EngineObject.FindObjectOfType<SelectWindow>()!.selectButtonList, button => Assert.False(button.takenMark!.activeSelf));
    }

    [Fact]
    public void The_chapter_choice_marks_a_chapter_whose_endings_are_all_found_and_its_reset_keeps_the_history()
    {
        using var run = new OnboardingRun();
        run.StartTutorial((record, _) =>
        {
            record.IsTutorial = false;
            record.CompleteChapterList = [1, 2];
            GlobalSceneManager.Instance!.MoveChapterSelect = true;
            var history = new ChoiceHistory();
            var first = history.GetChapter(1);
            first.EndFrames = [8, 11];
            // Listed in a different order from EndFrames, so the row has to count the endings
            // found and not compare the lists as they stand.
            first.EndingsFound = [11, 8];
            var second = history.GetChapter(2);
            second.EndFrames = [8, 11];
            second.EndingsFound = [8];
            second.AddChoice(5, 1);
            // The file is written inside the callback, before the chapter window builds its rows
            // from it.
            Assert.True(ChoiceHistoryFile.TryWrite(history, ChoiceHistoryFile.DefaultPath));
        });
        var window = run.StepUntilWindow<ChapterSelectWindow>();
        var rows = OnboardingRun.ChapterRows(window);
        Assert.Equal([true, false, false], rows.Select(row => row.allEndingsMark!.activeSelf));
        // Chapter 1 is complete too, but the mark for all endings takes the place of the plain
        // complete mark.
        Assert.Equal([false, true, false], rows.Select(row => row.completeMark!.activeSelf));
        Assert.Equal(["2 of 2 endings found", "1 of 2 endings found", "Not read yet"], rows.Select(row => row.progressText!.text));

        run.Click(rows[1]);
        run.Click(window.okButton!.transform);
        run.StepUntilMainScene();
        // Chapter 2 was complete and is now opened again; the choice seeded for it must still be
        // in the file.
        Assert.Equal([1], ChoiceHistoryFile.Read(ChoiceHistoryFile.DefaultPath).FindChapter(2)!.TakenChoices["5"]);
    }
}

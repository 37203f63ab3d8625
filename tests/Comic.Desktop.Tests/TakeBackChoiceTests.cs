/*
 * Takes a reader of chapter 1 to the choice at frame 5 and checks what going back undoes and what
 * it leaves alone. ReachTheBranch opens the choice window and Choose answers it, so they run in
 * that order, and both step the run until the screen has caught up. The tests then go back by
 * Ctrl+Z, by a direct call, through the story map or from the menu. Results are read from shared
 * managers and ReaderProbe, so a MainSceneRun must be open first.
 */
using Comic.Desktop.Tests.Support;
using Comic.Platform.Core;
using Comic.Platform.Input;

namespace Comic.Desktop.Tests;

public sealed class TakeBackChoiceTests
{
    /// <summary>
    /// Both keys are down but just Z is newly pressed, as when Z is struck while Control is already
    /// held. It is enqueued as one input frame, because PressKey is given a single key here.
    /// </summary>
    private static readonly InputFrame ctrlZ = new() { KeysDown = new HashSet<Key> { Key.LeftControl, Key.Z }, KeysPressed = [Key.Z] };

    /// <summary>Reads to the branch frame, which opens its choice window.</summary>
    private static SelectWindow ReachTheBranch(MainSceneRun run)
    {
        run.Press(Key.End);
        run.StepUntil(() => EngineObject.FindObjectOfType<SelectWindow>() is not null, 60, "the choice window");
        return EngineObject.FindObjectOfType<SelectWindow>()!;
    }

    private static void Choose(MainSceneRun run, Key key)
    {
        run.Backend.Input.PressKey(key);
        // Five frames stand in the list at the branch, so a count above five means the chosen path
        // has been added. This also holds for the second choice, which drops frame 5 and gives
        // seven entries: 1, 2, 3, 4, 9, 10, 11.
        run.StepUntil(() => ComicManager.Instance!.FrameNoList.Count > 5, 300, "the chosen path");
        // The closing window must be gone, or a later wait for a SelectWindow would be met by the
        // old one.
        run.StepUntil(() => !ComicWindowManager.Instance!.IsWindowShowing(), 60, "the window to close");
    }

    [Theory]
    [InlineData("Ctrl+Z")]
    [InlineData("choose again from the map")]
    [InlineData("the map's keys")]
    public void Going_back_after_the_end_brings_the_branch_back_with_its_window_marking_the_taken_choice_and_keeps_the_counters(string way)
    {
        using var run = new MainSceneRun();
        run.Open();
        ReachTheBranch(run);
        Choose(run, Key.Digit1);
        run.Press(Key.End);
        var chapter = ReaderProbe.Chapter;
        Assert.Equal((8, 1), (chapter.FrameNo, chapter.CompleteCount));

        if (way == "Ctrl+Z") run.Backend.Input.Enqueue(ctrlZ);
        else if (way == "the map's keys") ChooseAgainWithTheMapsKeys(run);
        else Assert.True(ReaderProbe.Comic.ChooseAgainFrom(5));
        run.Step();
        run.StepUntil(() => EngineObject.FindObjectOfType<SelectWindow>() is not null, 60, "the choice window again");
        run.StepUntil(() => !DialogManager.Instance!.IsDialogShowing(), 60, "the map and its question to close");

        // What belongs to the path is undone: the list ends at the branch again and the choice is
        // no longer recorded. The progress stays at frame 8 with one completion.
        Assert.Equal([1, 2, 3, 4, 5], ReaderProbe.Comic.FrameNoList);
        Assert.Empty(chapter.SelectedData);
        Assert.Equal((8, 1, false), (chapter.FrameNo, chapter.CompleteCount, chapter.UnreadFlag));
        Assert.Equal([1], UserDataManager.LocalSaveData!.CompleteChapterList);
        // The save file is read back from disk, so a choice cleared just in memory would fail
        // here.
        var onDisk = Comic.IO.FileUtil.ReadClassData<LocalUserSaveData>(UserDataManager.Instance!.SaveFilePath, Comic.Crypto.CryptoSetting.Default)!;
        Assert.Empty(onDisk.GetChapterSaveData(1).SelectedData);
        // The branch frame stands at the strip's end with its bottom in view.
        var branch = ReaderProbe.ShownFrames().Single(frame => frame.FrameNo == 5);
        Assert.InRange(branch.bottomTran!.position.Y, FrameBase.REACHED_HEIGHT, FrameBase.VISIBLE_TOP_HEIGHT);
        var window = EngineObject.FindObjectOfType<SelectWindow>()!;
        Assert.Equal([true, false], window.selectButtonList.Select(button => button.takenBefore));
        Assert.Equal([true, false], window.selectButtonList.Select(button => button.takenMark!.activeSelf));
        Assert.Equal(["1", "2"], window.selectButtonList.Select(button => button.keyText!.text));
        Assert.Equal(Theme.ChoiceRead, window.selectButtonList[0].cardBackground!.color);

        // The other way now: its end is the second ending found.
        Choose(run, Key.Digit2);
        Assert.Equal([1, 2, 3, 4, 9, 10, 11], ReaderProbe.Comic.FrameNoList);
        run.Press(Key.End);
        var end = Assert.IsType<FrameEndItem>(ReaderProbe.ShownFrames()[^1]);
        end.EndBtnClick();
        run.Step();
        var endWindow = EngineObject.FindObjectOfType<ComicEndWindow>()!;
        // Frame 8's ending still counts as found although its choice was taken back, which makes
        // this one the second of two.
        Assert.Equal("Ending 2 · 2 of 2 found", endWindow.endingText!.text);
        // Reaching the second ending moves FrameNo from 8 to 11 but adds no second completion.
        Assert.Equal((11, 1), (chapter.FrameNo, chapter.CompleteCount));
    }

    /// <summary>M, Up from the ending to the branch, Enter asks, Enter answers Yes.</summary>
    private static void ChooseAgainWithTheMapsKeys(MainSceneRun run)
    {
        run.Backend.Input.PressKey(Key.M);
        run.StepUntil(StoryMapScreen.IsOpen, 60, "the story map");
        var map = EngineObject.FindObjectOfType<StoryMapScreen>()!;
        run.Step(15);
        Assert.Equal(8, map.Map!.Graph.Nodes[map.FocusedNode].FrameNo);
        run.Backend.Input.PressKey(Key.Up);
        run.Step(2);
        // One press of Up leads from the ending at 8 to the branch at 5, passing over the frames
        // between them.
        Assert.Equal(5, map.Map.Graph.Nodes[map.FocusedNode].FrameNo);
        run.Backend.Input.PressKey(Key.Enter);
        run.StepUntil(() => EngineObject.FindObjectOfType<CommonDialog>() is not null, 60, "the question");
        run.Step(15);
        var question = EngineObject.FindObjectOfType<CommonDialog>()!;
        Assert.Equal("Choose again from here?", question.messageText!.text);
        // The next Enter answers through the focused button, so Yes must hold the focus before the
        // key is sent.
        Assert.Equal(question.okButton, Comic.Platform.UI.EventSystem.current.currentSelectedGameObject);
        run.Backend.Input.PressKey(Key.Enter);
    }

    [Fact]
    public void Choosing_again_refuses_an_ending_and_a_frame_that_is_no_branch()
    {
        using var run = new MainSceneRun();
        // Keys are frame numbers as text. With choice 1 recorded at frame 5, the refusals for 8
        // and 3 cannot come from an empty record.
        run.Open(record => record.GetChapterSaveData(1).SelectedData["5"] = 1);
        var comic = ReaderProbe.Comic;

        Assert.Equal((false, false, true), (comic.CanChooseAgain(8), comic.CanChooseAgain(3), comic.CanChooseAgain(5)));
        Assert.False(comic.ChooseAgainFrom(8));
        Assert.Equal("1", string.Join(",", ReaderProbe.Chapter.SelectedData.Values));
    }

    [Fact]
    public void The_menu_item_takes_back_a_recorded_choice_and_is_unavailable_with_its_reason_without_one_when_ctrl_z_does_nothing()
    {
        using var run = new MainSceneRun();
        run.Open(record => record.GetChapterSaveData(1).SelectedData["5"] = 2);
        var menu = MenuManager.Instance!;
        ReaderProbe.Comic.OpenMenu();
        run.StepUntil(menu.IsFinishAnim, 120, "the menu opened");
        Assert.True(menu.showMenu);
        Assert.True(menu.takeBackEntry!.IsAvailable);
        Assert.False(menu.takeBackEntry.hint!.gameObject.activeSelf);

        menu.TakeBackBtnClick();
        Assert.False(menu.showMenu);
        run.StepUntil(() => EngineObject.FindObjectOfType<SelectWindow>() is not null, 60, "the choice window");
        Assert.False(menu.showMenu);
        Assert.Equal([1, 2, 3, 4, 5], ReaderProbe.Comic.FrameNoList);
        // Backing out of the window records no new choice, so the Ctrl+Z below finds nothing to
        // take back.
        EngineObject.FindObjectOfType<SelectWindow>()!.BackBtnClick();
        run.Step(3);

        run.Backend.Input.Enqueue(ctrlZ);
        run.Step(3);
        Assert.Equal([1, 2, 3, 4, 5], ReaderProbe.Comic.FrameNoList);
        Assert.False(ComicWindowManager.Instance!.IsWindowShowing());
        run.StepUntil(menu.IsFinishAnim, 120, "the menu closed");
        ReaderProbe.Comic.OpenMenu();
        run.StepUntil(menu.IsFinishAnim, 120, "the menu opened");
        Assert.True(menu.showMenu);
        Assert.False(menu.takeBackEntry.IsAvailable);
        Assert.Equal("No choice to take back yet", menu.takeBackEntry.hint!.text);
        Assert.True(menu.takeBackEntry.hint.gameObject.activeInHierarchy);
    }
}

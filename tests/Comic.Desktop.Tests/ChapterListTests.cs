/*
 * Drives the chapter selection window through simulated keys, clicks and pointer moves, and checks
 * the choice, the focus and the pictures. The first tests reach the list through OnboardingRun and
 * OpenChapterList; the others start in the reading screen with MainSceneRun and move to the list
 * from there. Input is sent once the window's state is IDLE, since the list first fades in. The
 * runs step the engine frame by frame, so waits are bounded by frame counts.
 */
using Comic.Desktop.Tests.Support;
using Comic.Platform.Core;
using Comic.Platform.Input;

namespace Comic.Desktop.Tests;

/// <summary>The chapter choice as a list, with the keyboard and the mouse, and its rows' first pictures.</summary>
public sealed class ChapterListTests
{
    /// <summary>
    /// Skips the tutorial by changing the save record and asking for the chapter selection inside
    /// the StartTutorial callback, then steps until that window exists. The window may still be
    /// fading in on return, so callers that send input wait for IDLE themselves.
    /// </summary>
    private static ChapterSelectWindow OpenChapterList(OnboardingRun run)
    {
        run.StartTutorial((record, _) =>
        {
            record.IsTutorial = false;
            GlobalSceneManager.Instance!.MoveChapterSelect = true;
        });
        return run.StepUntilWindow<ChapterSelectWindow>();
    }

    /// <summary>
    /// The list has three rows and starts at index 0. Three Downs go 1, 2 and stay at 2; End then
    /// Up goes 2, 1; a page covers the whole short list, so PageDown lands on 2; Up at the top
    /// stays at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, 1)]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down }, 2)]
    [InlineData(new[] { Key.End, Key.Up }, 1)]
    [InlineData(new[] { Key.End, Key.Home }, 0)]
    [InlineData(new[] { Key.PageDown }, 2)]
    [InlineData(new[] { Key.PageDown, Key.PageUp }, 0)]
    [InlineData(new[] { Key.Up }, 0)]
    public void Keys_move_the_choice_along_the_list_and_stop_at_its_ends(Key[] keys, int chosen)
    {
        using var run = new OnboardingRun();
        var window = OpenChapterList(run);
        run.StepUntil(() => window.state == OnboardingWindow.State.IDLE, OnboardingRun.MAX_FRAMES, "the window's fade");
        // The list must hold the focus already, because the keys below are sent without a Tab or
        // click first.
        Assert.Same(window.chapterList!.gameObject, OnboardingRun.Focused);

        foreach (var key in keys) run.Press(key);

        Assert.Equal(chosen, window.chapterList.SelectedIndex);
        var rows = OnboardingRun.ChapterRows(window);
        // Compares every row, so a mark left behind on the previous row fails as well as a missing
        // one.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == chosen), rows.Select(row => row.selectedMark!.enabled));
        Assert.Same(window, run.Window);
        // The index counts from zero and the spoken number from one: index 2 is read as "Chapter
        // 3, ".
        Assert.StartsWith($"Chapter {chosen + 1}, ", SpokenControl.Describe(window.chapterList.gameObject));
    }

    [Fact]
    public void Tab_leaves_the_list_for_the_start_button_and_the_pointer_lights_the_row_under_it()
    {
        using var run = new OnboardingRun();
        var window = OpenChapterList(run);
        run.StepUntil(() => window.state == OnboardingWindow.State.IDLE, OnboardingRun.MAX_FRAMES, "the window's fade");

        // Reached from onboarding there is no screen to go back to: the back button is hidden and
        // Esc leaves the same window open.
        Assert.False(window.backButton!.activeSelf);
        run.Press(Key.Escape);
        Assert.Same(window, run.Window);
        run.Press(Key.Tab);
        Assert.Same(window.okButton, OnboardingRun.Focused);

        var rows = OnboardingRun.ChapterRows(window);
        // Row 2's colour before the pointer arrives also serves as the expected colour of row 1,
        // as neither row is the chosen one.
        var before = rows[2].panel!.color;
        // The frame carries only a pointer position and no press, so the colour change comes from
        // hovering alone.
        run.Backend.Input.Enqueue(new InputFrame { PointerPosition = rows[2].transform.GetScreenRect().center });
        run.Step(2);
        Assert.NotEqual(before, rows[2].panel!.color);
        Assert.Equal(before, rows[1].panel!.color);
    }

    [Fact]
    public void A_double_click_on_a_row_starts_reading_that_chapter()
    {
        using var run = new OnboardingRun();
        var window = OpenChapterList(run);
        run.StepUntil(() => window.state == OnboardingWindow.State.IDLE, OnboardingRun.MAX_FRAMES, "the window's fade");
        // The centre is measured once, before the first click, so both clicks land on the same
        // point. Row index 2 is chapter 3.
        var third = OnboardingRun.ChapterRows(window)[2].transform.GetScreenRect().center;

        // One frame is stepped between the clicks, so they arrive as two separate presses close
        // enough together to count as a double click.
        run.Backend.Input.Click(third);
        run.Step();
        run.Backend.Input.Click(third);
        run.StepUntilMainScene();

        Assert.Equal(3, OnboardingRun.Record.ReadChapterNo);
    }

    [Fact]
    public void Opened_from_the_reading_screen_the_list_goes_back_with_esc_to_the_chapter_at_its_place()
    {
        using var run = new MainSceneRun();
        run.Open();
        run.Press(Key.PageDown);
        run.Press(Key.PageDown);
        ComicManager.Instance!.KeepPlaceAndLeave();
        var before = UserDataManager.LocalSaveData!.GetChapterSaveData(1).ShowedIndexNo;
        // Makes sure the place really moved; with 0 the comparison at the end would also hold for
        // a chapter reopened at its start.
        Assert.True(before > 0);
        GlobalSceneManager.Instance!.MoveChapterList();
        ChapterSelectWindow? window = null;
        // The search runs again on each frame and assigns window as it goes, so the variable is
        // set once the wait ends.
        run.StepUntil(() => (window = EngineObject.FindObjectOfType<ChapterSelectWindow>()) is { state: OnboardingWindow.State.IDLE }, 600, "the chapter list");
        Assert.True(window!.backButton!.activeSelf);

        run.Backend.Input.PressKey(Key.Escape);
        run.StepUntil(() => ComicManager.Instance is not null, MainSceneRun.MAX_FRAMES, "the reading screen again");

        // The record must still name chapter 1 and the same index, which shows that visiting the
        // list changed neither.
        var record = UserDataManager.LocalSaveData!;
        Assert.Equal((1, before), (record.ReadChapterNo, record.GetChapterSaveData(1).ShowedIndexNo));
    }

    [Fact]
    public void A_downloaded_chapter_shows_its_first_picture_small_and_the_others_the_drawn_scene()
    {
        using var run = new MainSceneRun();
        run.Open();
        GlobalSceneManager.Instance!.MoveChapterList();
        ChapterSelectWindow? window = null;
        run.StepUntil(() => (window = EngineObject.FindObjectOfType<ChapterSelectWindow>()) is not null, 600, "the chapter list");
        // The picture appears some time after the window does, so the wait is on the row itself.
        run.StepUntil(() => OnboardingRun.ChapterRows(window!)[0].picture!.gameObject.activeSelf, 600, "chapter 1's first picture");

        var rows = OnboardingRun.ChapterRows(window!);
        var picture = rows[0].picture!.texture!;
        Assert.InRange(picture.width, 1, ChapterThumbnails.MAX_WIDTH);
        // A row shows either its picture or the drawn scene: only chapter 1, opened above, has a
        // picture, and the two lists are exact opposites.
        Assert.Equal([true, false, false], rows.Select(row => row.picture!.gameObject.activeSelf));
        Assert.Equal([false, true, true], rows.Select(row => row.scenery!.activeSelf));
    }
}

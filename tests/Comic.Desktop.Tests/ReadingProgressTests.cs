/*
 * Checks the scroll bar's fading and the title card twice over: as pure functions of elapsed
 * seconds, through the two AlphaAfter theories, and on the live reading screen driven by keys,
 * pointer and wheel. The live tests measure time in engine steps, which Seconds derives from the
 * backend's frame length. The bar takes the pointer only while it is shown, so tests that use it
 * scroll first.
 */
using System.Numerics;
using Comic.Desktop.Tests.Support;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

/// <summary>Where the reader is: the reading form of the scroll bar (shown while the strip moves, faded once still,
/// a press on its track jumps there, the wheel over it scrolls the strip) and the chapter's title card.</summary>
public sealed class ReadingProgressTests
{
    /// <summary>
    /// Seconds count from when the strip came to rest. Alpha holds through STILL_SECONDS, then
    /// falls in a straight line over FADE_SECONDS, so halfway gives half of READING_ALPHA. Reduced
    /// motion skips the slope and is at 0 just after the hold; the 1000 second row guards against a
    /// negative alpha.
    /// </summary>
    public static TheoryData<float, bool, float> Fades => new()
    {
        { 0, false, ScrollBarFade.READING_ALPHA },
        { ScrollBarFade.STILL_SECONDS, false, ScrollBarFade.READING_ALPHA },
        { ScrollBarFade.STILL_SECONDS + ScrollBarFade.FADE_SECONDS / 2, false, ScrollBarFade.READING_ALPHA / 2 },
        { ScrollBarFade.STILL_SECONDS + ScrollBarFade.FADE_SECONDS, false, 0 },
        { ScrollBarFade.STILL_SECONDS + 0.01f, true, 0 },
        { 1000, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void The_bar_stays_while_the_strip_moves_and_fades_once_still_or_goes_at_once_with_reduced_motion(float seconds, bool reduced,
        float alpha) =>
        Assert.Equal(alpha, ScrollBarFade.AlphaAfter(seconds, reduced), 3);

    /// <summary>
    /// SHOW_SECONDS counts from the start and includes the fade-in; the fade-out comes after it.
    /// Reduced motion keeps the same total time but shows 1 during both fades, and a time before
    /// the start gives 0.
    /// </summary>
    public static TheoryData<float, bool, float> Cards => new()
    {
        { -1, false, 0 },
        { ChapterTitleCard.FADE_IN_SECONDS / 2, false, 0.5f },
        { ChapterTitleCard.FADE_IN_SECONDS / 2, true, 1 },
        { ChapterTitleCard.SHOW_SECONDS, false, 1 },
        { ChapterTitleCard.SHOW_SECONDS + ChapterTitleCard.FADE_OUT_SECONDS / 2, false, 0.5f },
        { ChapterTitleCard.SHOW_SECONDS + ChapterTitleCard.FADE_OUT_SECONDS / 2, true, 1 },
        { ChapterTitleCard.SHOW_SECONDS + ChapterTitleCard.FADE_OUT_SECONDS, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_title_card_fades_in_stays_and_fades_out_or_only_shows_and_hides_with_reduced_motion(float seconds, bool reduced,
        float alpha) =>
        Assert.Equal(alpha, ChapterTitleCard.AlphaAfter(seconds, reduced), 3);

    [Fact]
    public void A_scroll_shows_the_bar_which_then_fades_and_lets_the_pointer_through_to_the_strip()
    {
        using var run = new MainSceneRun();
        run.Open();
        var group = Bar().GetComponent<CanvasGroup>()!;
        // Opening the chapter may itself have shown the bar, so the test waits out the hold and
        // the fade, with 0.2 seconds to spare, to start from a hidden bar.
        run.Step(Seconds(run, ScrollBarFade.STILL_SECONDS + ScrollBarFade.FADE_SECONDS + 0.2f));
        Assert.Equal((0f, false), (group.alpha, group.blocksRaycasts));

        run.Press(Key.PageDown);
        // Press returns two steps after the strip stops, well within the hold, so alpha is still
        // at its full reading value.
        Assert.Equal((ScrollBarFade.READING_ALPHA, true), (group.alpha, group.blocksRaycasts));
        run.Step(Seconds(run, ScrollBarFade.STILL_SECONDS + ScrollBarFade.FADE_SECONDS + 0.2f));
        Assert.Equal((0f, false), (group.alpha, group.blocksRaycasts));

        // The pointer moving along the right edge calls it up for the mouse.
        var rect = Bar().transform.GetScreenRect();
        run.Backend.Input.Enqueue(new InputFrame { PointerPosition = new Vector2(rect.center.X, rect.center.Y) });
        run.Step(2);
        Assert.True(group.blocksRaycasts);
    }

    [Fact]
    public void A_press_on_the_shown_bar_s_track_jumps_there_and_leaves_the_focus_free_and_the_wheel_over_it_scrolls()
    {
        using var run = new MainSceneRun();
        run.Open();
        // The scroll brings the bar up; while hidden it does not block raycasts and the click
        // would go through to the strip.
        run.Press(Key.PageDown);
        float before = ReaderProbe.List.ScrollPosition;
        var rect = Bar().transform.GetScreenRect();
        // Nine tenths along the track from yMin is far ahead of one page down, hence the jump of
        // more than 1000 expected below.
        run.Backend.Input.Click(new Vector2(rect.center.X, rect.yMin + rect.height * 0.9f));
        // The click needs a few steps to take effect; without them the strip would still count as
        // standing and the wait would end at once.
        run.Step(3);
        run.StepUntil(() => !ReaderProbe.List.IsMoving, 600, "the strip to stop");

        Assert.True(ReaderProbe.List.ScrollPosition > before + 1000, $"The strip stands at {ReaderProbe.List.ScrollPosition}.");
        // Comparing the name instead of the object lets a failure say what took the focus.
        Assert.Null(EventSystem.current.currentSelectedGameObject?.name);

        float jumped = ReaderProbe.List.ScrollPosition;
        run.Backend.Input.Wheel(rect.center, 1);
        run.Step(3);
        run.StepUntil(() => !ReaderProbe.List.IsMoving, 600, "the strip to stop");
        Assert.True(ReaderProbe.List.ScrollPosition < jumped, "The wheel over the bar did not scroll the strip.");
    }

    [Fact]
    public void The_chapter_opens_with_its_title_card_which_goes_away_by_itself()
    {
        using var run = new MainSceneRun();
        run.Open();
        var card = ReaderProbe.Comic.titleCard!;
        Assert.True(card.gameObject.activeSelf);
        Assert.Equal("Chapter 1 · The Dark Lighthouse", card.label!.text);
        run.StepUntil(() => !card.gameObject.activeSelf, Seconds(run, 10), "the title card to go");
    }

    private static GameObject Bar() => ReaderProbe.Comic.sb!.gameObject;

    /// <summary>
    /// Rounds up so that the steps cover at least the time asked for: 0.05 seconds at 0.02 a frame
    /// is 2.5, which gives 3 steps.
    /// </summary>
    private static int Seconds(MainSceneRun run, float seconds) => (int)MathF.Ceiling(seconds / run.Backend.FrameDelta);
}

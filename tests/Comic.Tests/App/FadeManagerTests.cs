/*
 * Drives the dark overlay through its fades frame by frame and checks its opacity, its callbacks
 * and the loading progress it shows. Each test starts a fade or a progress update, steps the
 * engine, then reads the alpha of the canvas group, where 1 is fully dark. Completed counts
 * callbacks in completions, so a callback that is lost, early or repeated shows as a wrong count.
 * Exact alpha values matter here, because a finished fade stops slightly short of 0 or 1 and the
 * next request behaves differently for that.
 */
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.UI;
using Comic.Tests.Support;

namespace Comic.Tests.App;

public class FadeManagerTests : EngineFixture
{
    private readonly FadeManager fade;
    private int completions;

    public FadeManagerTests()
    {
        fade = FadeLayout.Create();
    }

    private float Alpha => fade.canvasGroup!.alpha;

    private void Completed() => completions++;

    /// <summary>
    /// The rest values are 1 − 2^-10 and 2^-10, compared exactly: a fade that snapped to 1 or 0 at
    /// its end would fail.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.9990234375f)]
    [InlineData(true, 1f, 0.0009765625f)]
    public void A_fade_rests_just_short_of_its_end_value(bool fadeIn, float start, float rest)
    {
        // Starts the overlay at the end opposite to the fade's target, so that there is a full way
        // to go.
        fade.FadeCanvasDirectly(start == 1f);
        fade.FadeCanvas(fadeIn, Completed);
        StepUntil(() => completions > 0, what: "fade completed");

        Assert.Equal(rest, Alpha);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData("ready")]
    [InlineData("never ready")]
    [InlineData("faded out meanwhile")]
    public void A_fade_in_waiting_for_the_screen_starts_when_it_is_ready_or_its_time_is_up_and_a_later_fade_replaces_it(string course)
    {
        bool ready = false;
        fade.FadeCanvasDirectly(true);
        // The condition captures the local variable, so setting ready later is seen by the waiting
        // fade. The 20 frames stepped next are about a third of a second, well inside the limit of
        // 1 s.
        fade.FadeInWhen(() => ready, 1f, Completed);
        Step(20);
        Assert.Equal(1f, Alpha);

        if (course == "ready") ready = true;
        if (course == "faded out meanwhile")
        {
            fade.FadeCanvas(false, null);
            // Two seconds of frames go past the limit of the replaced wait. Alpha still at 1 and
            // no completion show that it was dropped, not merely delayed.
            Step(120);
            Assert.Equal((1f, 0), (Alpha, completions));
            return;
        }
        StepUntil(() => completions > 0, 120, "the fade in");
        Assert.True(Alpha < 0.01f);
    }

    [Fact]
    public void A_held_screen_stands_in_for_the_dark_overlay_until_the_next_fade_in_is_done()
    {
        var screen = Theme.CreateCanvas("Held", 0).gameObject;
        var dark = fade.canvasGroup!.GetComponent<Image>()!;
        fade.CoverWith(screen);
        // Covering with the same screen again must keep it alive: treating the second call as a
        // replacement would destroy the very screen being held.
        fade.CoverWith(screen);
        Step();
        Assert.Equal((1f, false, true), (Alpha, dark.enabled, fade.HoldsScreen));
        Assert.True(screen.IsAlive);

        fade.FadeCanvas(true, Completed);
        StepUntil(() => completions > 0, what: "fade completed");
        // One more frame passes before the screen is checked, so it need not be gone at the moment
        // the callback runs.
        Step();
        Assert.Equal((true, false, false), (dark.enabled, fade.HoldsScreen, screen.IsAlive));
    }

    [Fact]
    public void A_fade_out_over_an_opaque_overlay_starts_no_tween_yet_completes_on_the_next_frame()
    {
        fade.FadeCanvasDirectly(true);
        fade.FadeCanvas(false, Completed);
        Assert.False(Tween.IsTweening(fade.gameObject));
        // The callback must not run inside the call itself, even though there is nothing to
        // animate; callers can rely on it coming in a later frame.
        Assert.Equal(0, completions);

        Step();
        Assert.Equal(1, completions);
        Assert.Equal(1f, Alpha);
        Step(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_fade_out_right_after_a_fade_out_turns_transparent_at_once_and_fades_out_again()
    {
        fade.FadeCanvas(false, null);
        StepUntil(() => !Tween.IsTweening(fade.gameObject));
        // A finished fade out rests below 1, so the overlay does not count as opaque here. The
        // second request therefore starts over from 0, unlike one made after
        // FadeCanvasDirectly(true), which leaves alpha at exactly 1.
        Assert.Equal(0.9990234375f, Alpha);

        fade.FadeCanvas(false, Completed);
        Assert.Equal(0f, Alpha);
        Step();
        Assert.InRange(Alpha, 0.01f, 0.99f);
        StepUntil(() => completions > 0);
        Assert.Equal(0.9990234375f, Alpha);
    }

    [Fact]
    public void A_request_during_a_fade_cancels_it_and_only_the_latest_callback_runs_once()
    {
        int first = 0;
        fade.FadeCanvas(false, () => first++);
        // Three frames leave the first fade under way, so its callback is still pending when the
        // second request replaces it.
        Step(3);
        fade.FadeCanvas(true, Completed);
        Step(60);

        Assert.Equal(0, first);
        Assert.Equal(1, completions);
        Assert.Equal(0.0009765625f, Alpha);
    }

    [Fact]
    public void The_overlay_takes_the_pointer_only_while_mostly_opaque()
    {
        Assert.False(fade.canvasGroup!.blocksRaycasts);
        fade.FadeCanvas(false, null);
        Step(30);
        Assert.True(fade.canvasGroup.blocksRaycasts);
        fade.FadeCanvas(true, null);
        Step(30);
        Assert.False(fade.canvasGroup.blocksRaycasts);
    }

    [Fact]
    public void Progress_shows_the_whole_percentage_and_fills_the_bar()
    {
        fade.ShowLoadingUI(true);
        fade.UpdateLoadingProgress(0.456f);

        Assert.True(fade.loadingUI!.gameObject.activeSelf);
        // 45.6 percent shows as 45: the fraction is cut off, not rounded, while the bar keeps the
        // exact value.
        Assert.Equal("45", fade.loadingUI.percentText!.text);
        Assert.Equal(0.456f, fade.loadingUI.progressBarImg!.fillAmount);
        Assert.True(Logged(LogLevel.Info, "0.456%のダウンロード"));
    }

    [Fact]
    public void Progress_is_logged_at_most_once_per_tenth_and_once_a_second_also_through_a_stall()
    {
        fade.ShowLoadingUI(true);
        // Two seconds from nothing to half (a line each frame would be 120), then a minute without a byte.
        for (int frame = 0; frame <= 120; frame++)
        {
            fade.UpdateLoadingProgress(frame / 240f);
            Step();
        }
        for (int frame = 0; frame < 3600; frame++)
        {
            fade.UpdateLoadingProgress(0.5f);
            Step();
        }
        fade.UpdateLoadingProgress(1f);

        var lines = Log.Where(l => l.Text.EndsWith("%のダウンロード", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        // Frame time makes the middle line a frame after the quarter; the rest are exact.
        Assert.Equal(4, lines.Count);
        Assert.StartsWith("0.25", lines[1]);
        Assert.Equal(["0%のダウンロード", "0.5%のダウンロード", "1%のダウンロード"], [lines[0], lines[2], lines[3]]);
    }
}

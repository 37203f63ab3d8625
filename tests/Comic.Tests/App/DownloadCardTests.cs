/*
 * Checks the figures on the download card at two levels. A table of byte counts and elapsed times
 * goes straight through the text functions of DownloadFigures, while the other tests drive a
 * FadeManager and read the texts and the button it sets up. The overlay is built in the
 * constructor, which xunit runs anew for each case, so no caption or percentage carries over from
 * one case to the next.
 */
using Comic.Platform.UI;

namespace Comic.Tests.App;

/// <summary>The download card on the fade overlay: the chapter it downloads, the bytes done of its size and the time left.</summary>
public class DownloadCardTests : SystemTextFixture
{
    private readonly FadeManager fade;

    public DownloadCardTests()
    {
        fade = FadeLayout.Create();
    }

    /// <summary>
    /// The second row is past a quarter done yet shows no estimate, so it is the half second
    /// elapsed, not the lack of bytes, that holds it back. In the fourth, 2048 bytes in 2 s make
    /// 1024 a second, and the 7,372,800 left take 7200 s.
    /// </summary>
    public static TheoryData<long, long, float, string, string> Downloads => new()
    {
        // Too early for an estimate.
        { 0, 12_582_912, 0.5f, "0 B of 12.0 MB", "" },
        { 3_355_443, 12_582_912, 0.5f, "3.2 MB of 12.0 MB", "" },
        // 1 MiB/s with 9 MiB left; then 1 KiB/s with two hours left.
        { 3_145_728, 12_582_912, 3f, "3.0 MB of 12.0 MB", "About 9 s left" },
        { 2048, 7_374_848, 2f, "2 KB of 7.0 MB", "About 120 min left" },
        { 12_582_912, 12_582_912, 4f, "12.0 MB of 12.0 MB", "" },
    };

    [Theory]
    [MemberData(nameof(Downloads))]
    public void The_download_card_shows_the_bytes_done_of_the_size_and_the_time_left_at_the_rate_so_far(long done, long total,
        float seconds, string bytes, string timeLeft)
    {
        var english = DownloadFigures.CultureFor("en");
        Assert.Equal(bytes, DownloadFigures.Done(done, total, english));
        Assert.Equal(timeLeft, DownloadFigures.TimeLeft(DownloadFigures.SecondsLeft(done, total, seconds)));
    }

    [Fact]
    public void The_download_card_names_its_chapter_and_writes_sizes_as_the_reader_s_language_does()
    {
        fade.BeginLoading("Chapter 2 · Gull Cove");
        // 1,572,864 of 6,291,456 bytes is exactly a quarter, and the percentage text holds the
        // bare number without a sign.
        fade.UpdateLoadingProgress(1_572_864, 6_291_456);

        Assert.Equal("Chapter 2 · Gull Cove", fade.loadingUI!.headingText!.text);
        Assert.Equal(("25", "1.5 MB of 6.0 MB"), (fade.loadingUI.percentText!.text, fade.loadingUI.bytesText!.text));
        Assert.Equal("1,5 MB", DownloadFigures.Size(1_572_864, DownloadFigures.CultureFor("de")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_card_offers_cancel_only_for_a_download_that_can_go_back_and_captions_it_in_the_reader_s_language(bool cancellable)
    {
        SwitchLanguage(LanguageType.German);
        fade.BeginLoading("Kapitel 2", cancellable);
        Step();

        var cancel = fade.loadingUI!.cancelButton!;
        Assert.Equal(cancellable, cancel.gameObject.activeInHierarchy);
        // The caption is looked up among inactive children too, because in the false case the
        // whole button is hidden.
        Assert.Equal(SystemTextManager.Get("CANCEL"), cancel.GetComponentInChildren<Text>(includeInactive: true)!.text);
    }
}

/*
 * Checks what the title screen shows while the boot cannot get on: the cover picture's fit and the
 * texts. Both tests run without a server and step until the dialog appears, by which time the
 * screen has been built.
 */
using Comic.Desktop.Tests.Support;
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

public sealed class TitleScreenTests
{
    [Theory]
    [InlineData(1280, 920)]
    [InlineData(2000, 700)]
    [InlineData(700, 1400)]
    public void The_cover_picture_covers_the_window_at_its_own_proportions(int width, int height)
    {
        using var run = new AppRun(startServer: false);
        // The size is set before the start, so the title is laid out for it from the beginning.
        run.Backend.Window.Width = width;
        run.Backend.Window.Height = height;
        run.Start();
        run.StepUntilDialog();

        var cover = EngineObject.FindObjectOfType<TitleCoverArt>()!.image!;
        var picture = cover.transform.rect;
        var window = cover.transform.parent!.rect;
        Assert.NotNull(cover.texture);
        // Compares the ratios to three decimals, which rules out stretching.
        Assert.Equal((float)cover.texture!.width / cover.texture.height, picture.width / picture.height, 3);
        // Covering needs both sides at least as long as the window's, and the next check lets just
        // one of them stick out. Half a unit is allowed for rounding.
        Assert.True(picture.width >= window.width - 0.5f && picture.height >= window.height - 0.5f);
        Assert.True(picture.width <= window.width + 0.5f || picture.height <= window.height + 0.5f, "cropped on one axis only");
    }

    [Fact]
    public void The_title_names_the_comic_and_says_what_the_boot_is_doing()
    {
        using var run = new AppRun(startServer: false);
        run.Start();
        run.StepUntilDialog();

        var title = run.Title;
        Assert.Equal(SystemTextManager.Get("TITLE_1"), title.titleText!.text);
        Assert.Equal(SystemTextManager.Get("TITLE_SUBTITLE"), title.subtitleText!.text);
        Assert.Equal(SystemTextManager.Get("TITLE_CONNECTING"), title.statusText!.text);
        Assert.False(title.versionRefusedPanel!.activeSelf);
    }
}

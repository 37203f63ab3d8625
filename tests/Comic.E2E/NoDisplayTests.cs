/*
 * Starts the comic program where it cannot open its window, once with no display and once on a
 * display without OpenGL, and expects exit code 1 with a single output line naming the cause.
 */
using Comic.E2E.Harness;

namespace Comic.E2E;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_comic_prints_one_line_and_exits_with_1()
    {
        using var comic = ComicProcess.Start(
            ["--data-dir", Path.Combine(Path.GetTempPath(), "comic-e2e-nodisplay"), "gallery"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, comic.WaitForExit(TimeSpan.FromSeconds(60)));
        var line = Assert.Single(comic.Lines);
        Assert.Contains("display", line);
    }

    [DesktopFact]
    public void On_a_display_without_OpenGL_comic_prints_one_line_and_exits_with_1()
    {
        // Xvfb's "-extension GLX" turns GLX off. Being declared first, the display is disposed
        // after the program that uses it.
        using var display = VirtualDisplay.Start("-extension", "GLX");
        using var comic = ComicProcess.Start(
            ["--data-dir", Path.Combine(Path.GetTempPath(), "comic-e2e-nogl"), "gallery"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        Assert.Equal(1, comic.WaitForExit(TimeSpan.FromSeconds(60)));
        var line = Assert.Single(comic.Lines);
        Assert.Contains("OpenGL", line);
    }
}

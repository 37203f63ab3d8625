/*
 * Opens the window shown at a chapter's end on the main scene and checks its buttons, texts, focus
 * and the report sent to the server. WindowScene.Start boots the scene and waits for the fade-in,
 * after which Open shows the window and lets it settle; clicks and keys then go through the input
 * backend as a reader's would. Reports arrive later than the click, so tests step until the server
 * has stored them.
 */
using Comic.Desktop.Tests.Support;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.Scenes;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

// Each test builds its run itself: the engine belongs to the thread that created it.
public sealed class WindowEndTests
{
    private const string FULL_COMIC_URL = "https://example.com/lumora/full-comic";
    private const string FORWARD_REPORT = "forward-origin-app";

    /// <summary>
    /// OpenEndWindow returns null while another window shows, so this may be called only when none
    /// is open.
    /// </summary>
    private static ComicEndWindow Open(MainSceneRun run, string url = FULL_COMIC_URL)
    {
        var window = ComicWindowManager.Instance!.OpenEndWindow(url)!;
        run.Step(20);
        return window;
    }

    /// <summary>
    /// Inline test data must be constant, and the buttons exist only once the window is open, so
    /// the enum stands for them until then.
    /// </summary>
    public enum Way { Restart, FullComic, Back }

    [Theory]
    [InlineData(Way.Restart, false)]
    [InlineData(Way.FullComic, true)]
    [InlineData(Way.Back, false)]
    public void Each_way_on_closes_the_window_and_reports_the_readers_decision(Way way, bool forward)
    {
        using var run = new MainSceneRun();
        var windows = WindowScene.Start(run);
        var window = Open(run);
        var button = way switch { Way.Restart => window.restartBtn, Way.FullComic => window.readOriginalComicBtn, _ => window.backBtn };

        WindowScene.Click(run, button!);

        Assert.False(windows.IsWindowShowing());
        // Single also rejects a decision reported twice. Of the three ways just the full comic
        // reports forward as true, but the address is the same in all of them.
        var report = Assert.Single(WindowScene.StepUntilReports(run, FORWARD_REPORT, 1));
        Assert.Equal(forward, report.GetProperty("forward").GetBoolean());
        Assert.Equal(FULL_COMIC_URL, report.GetProperty("url").GetString());
    }

    [Fact]
    public void Restart_fades_the_screen_out_before_the_chapter_starts_again()
    {
        using var run = new MainSceneRun();
        var windows = WindowScene.Start(run);
        var window = Open(run);

        WindowScene.Click(run, window.restartBtn!);
        // Waiting for 0.99 instead of exactly 1 keeps the check clear of rounding in the fade.
        run.StepUntil(() => FadeManager.Instance!.canvasGroup!.alpha >= 0.99f, 120, "the fade-out");

        Assert.False(window.gameObject.IsAlive);
        Assert.Equal(CommonConst.SCENE_MAIN, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_full_comic_opens_its_address_in_the_browser()
    {
        using var run = new MainSceneRun();
        var windows = WindowScene.Start(run);
        var window = Open(run);

        WindowScene.Click(run, window.readOriginalComicBtn!);

        // OriginalString gives the address as it was passed in, without the normalising that Uri
        // applies to its other forms.
        Assert.Equal(FULL_COMIC_URL, Assert.Single(run.Backend.Window.OpenedUrls).OriginalString);
    }

    [Fact]
    public void Back_frees_the_frame_images_once_faded_out_and_opens_the_chapter_list()
    {
        using var run = new MainSceneRun();
        var windows = WindowScene.Start(run);
        var window = Open(run);
        // Taken at the chapter's end, where the strip has let the first frame go: only the cache holds it.
        var texture = ResourceManager.Instance!.GetComicImage("c1_f01").Resource!;

        WindowScene.Click(run, window.backBtn!);
        // Just after the click the screen is still fading, so the image has to survive until it
        // can no longer be seen.
        Assert.True(texture.IsAlive);
        run.StepUntil(() => SceneManager.ActiveSceneName == CommonConst.SCENE_TUTORIAL, 240, "the tutorial scene");

        Assert.False(texture.IsAlive);
        // The tutorial scene took the request and opens straight at the chapter list.
        run.StepUntil(() => EngineObject.FindObjectOfType<ChapterSelectWindow>() is not null, 240, "the chapter list");
        Assert.False(GlobalSceneManager.Instance!.MoveChapterSelect);
        // The cache must have dropped its entry too: asking again gives a newly loaded image, not
        // the destroyed one.
        Assert.NotSame(texture, ResourceManager.Instance!.GetComicImage("c1_f01").Resource);
    }

    [Theory]
    [InlineData(FULL_COMIC_URL, true)]
    [InlineData("http://example.com/app", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("comic-app://open", false)]
    [InlineData("example.com/app", false)]
    public void The_full_comic_button_shows_only_for_a_web_address(string url, bool shown)
    {
        using var run = new MainSceneRun();
        var windows = WindowScene.Start(run);
        var window = Open(run, url);

        // An absolute http or https address is needed. "example.com/app" has no scheme and hides
        // the button just as an empty address does.
        Assert.Equal(shown, window.readOriginalComicBtn!.activeSelf);
        Assert.True(window.restartBtn!.activeSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void The_back_button_shows_unless_a_single_chapter_is_on_offer(int chapters, bool shown)
    {
        using var run = new MainSceneRun();
        var windows = WindowScene.Start(run);
        var script = ComicScriptManager.Instance!;
        // The list is cut to its first entries before the window opens, so the window meets one or
        // three chapters.
        script.chapterList = script.chapterList.Take(chapters).ToList();

        Assert.Equal(shown, Open(run).backBtn!.activeSelf);
    }

    [Theory]
    [InlineData(1, 11, "Ending 2 · 0 of 2 found", false)]
    [InlineData(2, 8, "“A Word with Theo” · 0 of 2 found", false)]
    [InlineData(3, 8, "“Lumora Shines Again” · 0 of 1 found", true)]
    public void The_window_names_the_ending_where_the_comic_does_and_says_when_the_last_chapter_is_read(int chapter, int endFrame, string line, bool last)
    {
        using var run = new MainSceneRun();
        WindowScene.Start(run, record => record.ReadChapterNo = chapter);
        // EndingProgress gives null until the chapter's endings are known, and a window opened
        // earlier could not name the ending.
        run.StepUntil(() => ComicManager.EndingProgress(endFrame) is not null, 300, "the chapter's endings");

        var window = ComicWindowManager.Instance!.OpenEndWindow(FULL_COMIC_URL, endFrame)!;
        run.Step(20);

        // An ending with a title is named by it, and one without by its number, such as "Ending 2"
        // for frame 11. None counts as found, since opening the window directly reaches no ending.
        Assert.Equal(line, window.endingText!.text);
        Assert.Equal(last, window.lastChapterText!.gameObject.activeSelf);
        if (last) Assert.Equal("That was the comic's last chapter.", window.lastChapterText.text);
    }

    [Fact]
    public void Pressing_the_end_button_again_while_a_window_shows_opens_nothing()
    {
        using var run = new MainSceneRun();
        var windows = WindowScene.Start(run);
        Open(run);

        Assert.Null(windows.OpenEndWindow(FULL_COMIC_URL));
        run.Step();
        Assert.Single(EngineObject.FindObjectsOfType<ComicEndWindow>());
    }

    [Fact]
    public void Focus_starts_on_the_first_button_and_the_arrows_and_tab_stay_inside_the_window()
    {
        using var run = new MainSceneRun();
        var windows = WindowScene.Start(run);
        var window = Open(run);
        GameObject? Focused() => EventSystem.current.currentSelectedGameObject;
        var buttons = new[] { window.restartBtn!, window.readOriginalComicBtn!, window.storyMapBtn!, window.backBtn! };

        Assert.Same(buttons[0], Focused());
        // Down and Right go forward, Up and Left go back, and both ends wrap. From button 0 the
        // presses give 1, 2, 3, then 0 by wrapping down, 3 by wrapping up, and 2.
        foreach (var (key, expected) in new[] { (Key.Down, 1), (Key.Right, 2), (Key.Down, 3), (Key.Down, 0), (Key.Up, 3), (Key.Left, 2) })
        {
            run.Backend.Input.PressKey(key);
            run.Step();
            Assert.Same(buttons[expected], Focused());
        }
        var reached = new HashSet<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            run.Backend.Input.PressKey(Key.Tab);
            run.Step();
            reached.Add(Focused()!);
        }
        Assert.All(reached, control => Assert.Same(window.gameObject, control.GetComponentInParent<ComicEndWindow>()?.gameObject));
        // Five presses of Tab must reach five different controls, one more than the four buttons
        // the arrows move between.
        Assert.Equal(5, reached.Count);
    }

    [Fact]
    public void Enter_presses_the_focused_button()
    {
        using var run = new MainSceneRun();
        var windows = WindowScene.Start(run);
        Open(run);

        // Both keys are queued before any step, so Down has to move the focus to the full comic
        // before Enter is handled.
        run.Backend.Input.PressKey(Key.Down);
        run.Backend.Input.PressKey(Key.Enter);
        run.Step(3);

        Assert.Equal(FULL_COMIC_URL, Assert.Single(run.Backend.Window.OpenedUrls).OriginalString);
        Assert.True(Assert.Single(WindowScene.StepUntilReports(run, FORWARD_REPORT, 1)).GetProperty("forward").GetBoolean());
    }

    [Fact]
    public void Escape_and_the_close_control_close_the_window_without_a_decision()
    {
        using var run = new MainSceneRun();
        var windows = WindowScene.Start(run);
        Open(run);
        run.Backend.Input.PressKey(Key.Escape);
        run.Step(2);
        Assert.False(windows.IsWindowShowing());

        // Opening again works only because Escape has closed the first window.
        WindowScene.Click(run, Open(run).GetComponentsInChildren<Button>().Single(button => button.gameObject.name == "CloseButton").gameObject);

        Assert.False(windows.IsWindowShowing());
        Assert.Empty(EngineObject.FindObjectsOfType<ComicEndWindow>());
        // A report would arrive with some delay, so the absence is checked after 30 more steps.
        run.Step(30);
        Assert.Empty(WindowScene.Reports(run, FORWARD_REPORT));
        Assert.Equal(0, FadeManager.Instance!.canvasGroup!.alpha);
    }
}

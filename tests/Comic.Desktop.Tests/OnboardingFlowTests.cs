/*
 * Walks through the onboarding windows from the tutorial scene to the main scene, once per kind of
 * entry with the mouse and once with the keyboard alone. Prepare sets up the save record and the
 * script list before the scene starts, and OnboardingRun then steps frames, finds the current
 * window and delivers clicks and keys. What the windows stored is read from the record and
 * GameConfig at the end.
 */
using Comic.Desktop.Tests.Support;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

public sealed class OnboardingFlowTests
{
    public enum Entry { FirstRun, OneLanguage, TutorialDone, BackFromChapterEnd, OneChapter }

    /// <summary>
    /// Changes only what sets an entry apart; FirstRun has no case because it uses the record and
    /// scripts as they come.
    /// </summary>
    private static void Prepare(Entry entry, LocalUserSaveData record, ComicScriptManager scripts)
    {
        switch (entry)
        {
            case Entry.OneLanguage: scripts.languageList = ["en"]; break;
            case Entry.TutorialDone: record.IsTutorial = false; break;
            case Entry.BackFromChapterEnd:
                record.IsTutorial = false;
                record.ReadChapterNo = 1;
                // This flag sits on a shared manager and not in the record. The test later expects
                // it to be false, so the flow has to use it up.
                GlobalSceneManager.Instance!.MoveChapterSelect = true;
                break;
            case Entry.OneChapter:
                record.IsTutorial = false;
                // Keeps the second chapter and not the first, so that ending on chapter 2 proves
                // the only chapter was taken from the list and not assumed to be 1.
                scripts.chapterList = [scripts.chapterList[1]];
                break;
        }
    }

    /// <summary>
    /// Each step falls away when there is nothing to ask: one language drops the language window, a
    /// finished tutorial its pages, a single chapter the chapter list. Coming back from a chapter's
    /// end leaves the list alone.
    /// </summary>
    [Theory]
    [InlineData(Entry.FirstRun, "LanguageSelectWindow TutorialPageWindow InputNamePageWindow ChapterSelectWindow")]
    [InlineData(Entry.OneLanguage, "TutorialPageWindow InputNamePageWindow ChapterSelectWindow")]
    [InlineData(Entry.TutorialDone, "InputNamePageWindow ChapterSelectWindow")]
    [InlineData(Entry.BackFromChapterEnd, "ChapterSelectWindow")]
    [InlineData(Entry.OneChapter, "InputNamePageWindow")]
    public void Each_entry_shows_its_windows_in_order_with_the_mouse_and_ends_in_the_main_scene(Entry entry, string expected)
    {
        using var run = new OnboardingRun();
        run.StartTutorial((record, scripts) => Prepare(entry, record, scripts));

        var shown = new List<string>();
        // The window just handled is passed back in, so the run waits for a different one; null
        // means that no more follow and ends the loop.
        for (var window = run.StepUntilNextWindow(null); window is not null; window = run.StepUntilNextWindow(window))
        {
            shown.Add(window.GetType().Name);
            ConfirmWithTheMouse(run, window);
            // A confirmed window may not stay alive beside the one that replaces it.
            Assert.Equal(1, run.LiveWindowCount());
        }

        Assert.Equal(expected, string.Join(" ", shown));
        var record = OnboardingRun.Record;
        Assert.False(record.IsTutorial);
        // Back from chapter 1's end the list offers the chapter after it.
        int chapter = entry is Entry.OneChapter or Entry.BackFromChapterEnd ? 2 : 1;
        Assert.Equal(chapter, record.ReadChapterNo);
        Assert.Equal(chapter, GameConfig.EpisodeId);
        Assert.False(GlobalSceneManager.Instance!.MoveChapterSelect);
    }

    private static void ConfirmWithTheMouse(OnboardingRun run, OnboardingWindow window)
    {
        switch (window)
        {
            case LanguageSelectWindow language: run.Click(language.okButton!); break;
            case TutorialPageWindow pages:
                // The window's first focus is its arrow to the next page. Two clicks reach the
                // third page, each followed by 30 frames for the pages to settle, and only then is
                // OK clicked.
                var right = pages.firstFocus!;
                run.Click(right);
                run.Step(30);
                run.Click(right);
                run.Step(30);
                run.Click(pages.okButton!.transform);
                break;
            case InputNamePageWindow name: run.Click(name.okButton!); break;
            case ChapterSelectWindow chapters: run.Click(chapters.okButton!.transform); break;
        }
    }

    [Fact]
    public void A_first_run_works_with_the_keyboard_alone()
    {
        using var run = new OnboardingRun();
        run.StartTutorial();

        var language = run.StepUntilWindow<LanguageSelectWindow>();
        Assert.Same(language.languageDrop!.gameObject, OnboardingRun.Focused);
        run.Press(Key.Enter);
        Assert.True(language.languageDrop.IsExpanded);
        run.Press(Key.Down);
        run.Press(Key.Enter);
        Assert.False(language.languageDrop.IsExpanded);
        // Down moved the choice from entry 0 to entry 1, and Enter closed the list with it. The
        // record is checked only after OK.
        Assert.Equal(1, language.languageDrop.value);
        run.Press(Key.Tab);
        Assert.Same(language.okButton!.gameObject, OnboardingRun.Focused);
        run.Press(Key.Enter);

        var pages = run.StepUntilWindow<TutorialPageWindow>();
        Assert.Equal("fr", OnboardingRun.Record.SelectLanguageType);
        Assert.Equal("Comment lire", SystemTextManager.Get("TUTORIAL_TITLE"));
        run.Press(Key.Enter);
        // Enter on the first page must not finish the tutorial, so the same window is still there.
        Assert.Same(pages, run.Window);
        run.Press(Key.Right);
        run.Press(Key.PageUp);
        run.Press(Key.PageDown);
        run.Press(Key.Right);
        // Right, PageUp, PageDown, Right moves from page 0 to 1, 0, 1 and 2. On that last page the
        // focus goes to OK by itself, which is why Enter works next.
        Assert.Equal(2, pages.scrollRectSnap!.hIndex);
        Assert.Same(pages.okButton, OnboardingRun.Focused);
        run.Press(Key.Enter);

        var name = run.StepUntilWindow<InputNamePageWindow>();
        Assert.Same(name.inputField!.GetInputField()!.gameObject, OnboardingRun.Focused);
        // Selects the text already in the field, so that typing replaces it and the stored name is
        // exactly "Ann".
        run.Press(Key.A, control: true);
        run.Type("Ann");
        run.Press(Key.Enter);

        var chapters = run.StepUntilWindow<ChapterSelectWindow>();
        Assert.Equal("Ann", OnboardingRun.Record.UserName);
        Assert.Same(chapters.chapterList!.gameObject, OnboardingRun.Focused);
        run.Press(Key.End);
        run.Press(Key.Up);
        // End goes to the last of three chapters, index 2, and Up to index 1, which is chapter 2
        // since the index starts at 0.
        Assert.Equal(1, chapters.chapterList.SelectedIndex);
        run.Press(Key.Enter);

        run.StepUntilMainScene();
        Assert.Equal(2, OnboardingRun.Record.ReadChapterNo);
        Assert.Equal(2, GameConfig.EpisodeId);
    }
}

/*
 * Plays the sample comic's reading screen from end to end without a real window: opening,
 * scrolling, choices, saving, language changes, the menu and the move to the next chapter. A
 * MainSceneRun supplies the engine, the input and the log, and ReaderProbe gives access to the
 * current strip, its frames and the chapter's saved data. Input is queued or sent by the test and
 * takes effect as frames are stepped. Item indexes count from zero along the current path, while
 * frame numbers are the script's own, so the two differ once a choice has been made.
 */
using System.Numerics;
using Comic.Desktop.Tests.Support;
using Comic.Platform.Graphics;
using Comic.Platform.Input;
using Comic.Platform.Scheduling;
using Comic.Platform.Storage;
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

public sealed class ReaderFlowTests
{
    [Fact]
    public void The_opened_chapter_fades_in_only_once_the_pictures_in_view_are_shown()
    {
        using var run = new MainSceneRun();
        // As the title's fade out leaves it: the overlay covers the window while the chapter opens.
        run.StartAtMainScene(_ => FadeManager.Instance!.FadeCanvasDirectly(true));
        var overlay = FadeManager.Instance!.canvasGroup!;
        // Stops on the first frame in which the overlay is no longer opaque, so the pictures are
        // judged at the start of the fade and not after it.
        run.StepUntil(() => overlay.alpha < 1, 600, "the fade in");

        var window = new Rect(0, 0, Screen.width, Screen.height);
        // Only active slots that overlap the window count; pictures further down may still be
        // loading when the fade starts.
        var slotsInView = ReaderProbe.ShownFrames().OfType<FrameItem>()
            .SelectMany(frame => frame.mangaImg)
            .Where(slot => slot.gameObject.activeInHierarchy && slot.transform.GetScreenRect().Overlaps(window))
            .ToList();
        // Needed because a check over an empty list would pass without testing anything.
        Assert.NotEmpty(slotsInView);
        Assert.All(slotsInView, slot => Assert.True(slot.texture is { IsReady: true }, "A picture in view was not shown yet."));
    }

    [Fact]
    public void A_chapter_with_a_saved_choice_and_position_opens_on_that_path_at_that_place()
    {
        using var run = new MainSceneRun();
        run.StartAtMainScene(record =>
        {
            var chapter = record.GetChapterSaveData(1);
            // The second choice at frame 5 is stored under the frame's number as text; the
            // position names the item at index 5 with its top 300 units above the window's top.
            chapter.SelectedData["5"] = 2;
            chapter.ShowedIndexNo = 5;
            chapter.ShowdOffset = -300;
        });
        // A pause before the restore must not overwrite the saved place with the top.
        Assert.False(ReaderProbe.Comic.PositionRestored);
        run.PauseAndResume();
        run.StepUntil(() => ReaderProbe.Comic.PositionRestored, 100, "the restore");
        run.Step();

        // The chosen path leaves out the branch frame and the other path, so index 5 is frame 10,
        // the one looked up next.
        Assert.Equal([1, 2, 3, 4, 9, 10, 11], ReaderProbe.Comic.FrameNoList);
        var tenth = ReaderProbe.ShownFrames().Single(frame => frame.FrameNo == 10);
        // An item's position is negative downwards and the scroll position grows downwards. Their
        // sum is how far the item's top stands above the window's, here the saved 300.
        Assert.Equal(300, tenth.transform.anchoredPosition.Y + ReaderProbe.List.ScrollPosition, 1);

        // Pausing after the restore writes the place back, and it must come out as the same pair,
        // without drift.
        run.PauseAndResume();
        Assert.Equal((5, -300), (ReaderProbe.Chapter.ShowedIndexNo, ReaderProbe.Chapter.ShowdOffset));
        Assert.Equal("The Lighthouse of Lumora — Chapter 1 · The Dark Lighthouse", run.Backend.Window.Title);
    }

    [Fact]
    public void Reading_on_raises_the_progress_and_reports_every_frame_reached_at_most_once_a_second()
    {
        using var run = new MainSceneRun();
        run.Open();
        var progress = new List<int>();
        var reportFrames = new List<int>();
        int reports = 0;
        // Presses Space with six frames between presses, fast enough for several story frames to
        // be reached within one reporting interval. The limit of 60 keeps a stuck strip from
        // looping forever.
        for (int i = 0; i < 60 && ReaderProbe.Chapter.FrameNo < 5; i++)
        {
            run.Backend.Input.PressKey(Key.Space);
            run.Step(6);
            progress.Add(ReaderProbe.Chapter.FrameNo);
            // Notes the engine frame at which a new report was first seen. Sampling happens after
            // six steps, so the time is that of the sample and not of the sending itself.
            if (run.FrameReports().Count > reports) { reportFrames.Add(Time.frameCount); reports = run.FrameReports().Count; }
        }
        // Gives a report that is still being held back time to go out before the list is read.
        run.Step(90);

        Assert.Equal(5, ReaderProbe.Chapter.FrameNo);
        // Comparing the samples with their sorted copy proves that progress never went down.
        Assert.Equal(progress.Order(), progress);
        lock (run.Log) Assert.DoesNotContain(run.Log, line => line.Text.StartsWith("Frame更新ログ:", StringComparison.Ordinal));
        var sent = run.FrameReports();
        Assert.Equal(1, sent[0].From);
        Assert.Equal(5, sent[^1].To);
        // The reports must form a chain: where one ends the next begins, so no story frame is
        // skipped or sent twice.
        for (int i = 1; i < sent.Count; i++) Assert.Equal(sent[i - 1].To, sent[i].From);
        // From 1 to 5 makes four advances, however many reports they were shared among.
        Assert.Equal(4, sent.Sum(report => report.Count));
        Assert.True(sent.Count < 4, "frames reached within a second share one report");
        for (int i = 1; i < reportFrames.Count; i++) Assert.True(reportFrames[i] - reportFrames[i - 1] >= 55);
    }

    [Fact]
    public void The_end_completes_the_chapter_once_per_unread_pass_and_restart_reads_it_again_from_the_top()
    {
        using var run = new MainSceneRun();
        // The first choice leads through to frame 8, the end of that path. Without a choice the
        // strip would stop at the branch, frame 5.
        run.Open(record => record.GetChapterSaveData(1).SelectedData["5"] = 1);

        run.Press(Key.End);

        var chapter = ReaderProbe.Chapter;
        Assert.Equal((8, false, 1), (chapter.FrameNo, chapter.UnreadFlag, chapter.CompleteCount));
        Assert.Equal([1], UserDataManager.LocalSaveData!.CompleteChapterList);
        var end = Assert.IsType<FrameEndItem>(ReaderProbe.ShownFrames()[^1]);
        Assert.True(end.nextChapterButton!.activeSelf);

        run.Backend.Input.PressKey(Key.Tab);
        run.Step();
        Assert.Same(end.endButton!.gameObject, EventSystem.current.currentSelectedGameObject);
        run.Backend.Input.PressKey(Key.Enter);
        run.Step();
        // Asks for the end window a second time, right after Enter did; the single child checked
        // below shows that no second window was stacked on it.
        end.EndBtnClick();
        run.Step();
        Assert.Single(ComicWindowManager.Instance!.uiWindowParentTran!.gameObject.Children);
        Assert.Equal(1, chapter.CompleteCount);

        // The screen is covered before the restart, since the restart is expected to fade in again
        // by itself once the strip is ready.
        FadeManager.Instance!.FadeCanvasDirectly(true);
        ReaderProbe.Comic.Restart();
        // The strip's top loads its pictures again before it shows.
        run.StepUntil(() => FadeManager.Instance.canvasGroup!.alpha < 0.01f, 600, "the fade in");
        // The restart clears the choice, so the path ends at the branch again.
        Assert.Equal([1, 2, 3, 4, 5], ReaderProbe.Comic.FrameNoList);
        Assert.Equal((0, true, 0), (chapter.FrameNo, chapter.UnreadFlag, chapter.SelectedData.Count));
        Assert.Equal(0, ReaderProbe.List.ScrollPosition, 1);

        // The restart made the chapter unread, so finishing counts a second time, while the list
        // of completed chapters still holds chapter 1 just once.
        ReaderProbe.Comic.ReadEnd();
        Assert.Equal(2, chapter.CompleteCount);
        Assert.Equal([1], UserDataManager.LocalSaveData.CompleteChapterList);
    }

    [Fact]
    public void A_language_change_shows_the_strip_and_the_interface_wholly_in_the_new_language()
    {
        using var run = new MainSceneRun();
        run.Open();

        // The language is stored first, because ChangeLanguage takes no argument and works from
        // the saved record.
        UserDataManager.LocalSaveData!.SelectLanguageType = LanguageType.French.ShortName;
        FadeManager.Instance!.FadeCanvasDirectly(true);
        ReaderProbe.Comic.ChangeLanguage();
        // The pictures in view load again before the strip shows.
        run.StepUntil(() => FadeManager.Instance.canvasGroup!.alpha < 0.01f, 600, "the fade in");

        var first = Assert.IsType<FrameItem>(ReaderProbe.ShownFrames()[0]);
        Assert.Contains(ComicTextManager.Get("c1_01_a").Text.Split('\n')[0], first.mangaText[0].text);
        // Reads the expected label straight from the built-in French file, cutting off the key and
        // the quotes, so the comparison does not depend on the loader under test.
        string builtinFrench = File.ReadAllLines(Path.Combine(MainSceneRun.AssetsFolder, "system-text", "fr.yaml"))
            .Single(line => line.StartsWith("END_OF_CHAPTER:", StringComparison.Ordinal))["END_OF_CHAPTER:".Length..].Trim().Trim('\'', '"');
        Assert.Equal(builtinFrench, SystemTextManager.Get("END_OF_CHAPTER"));
        Assert.Contains("Le phare éteint", run.Backend.Window.Title);
        Assert.True(FadeManager.Instance.canvasGroup!.alpha < 0.01f);
    }

    [Fact]
    public void A_language_the_chapter_cannot_be_set_up_in_keeps_the_previous_one_and_still_fades_back_in()
    {
        using var run = new MainSceneRun();
        run.Open();
        // Without its French manifest the chapter cannot be set up in French, although the rest of
        // the package is there.
        File.Delete(Path.Combine(Comic.IO.AppFiles.TemporaryCachePath, GameConfig.PackageName, "1", "manifest_fr.json"));

        UserDataManager.LocalSaveData!.SelectLanguageType = LanguageType.French.ShortName;
        FadeManager.Instance!.FadeCanvasDirectly(true);
        ReaderProbe.Comic.ChangeLanguage();
        // The pictures in view load again before the strip shows.
        run.StepUntil(() => FadeManager.Instance.canvasGroup!.alpha < 0.01f, 600, "the fade in");

        // The saved language is put back to English as well, so record, interface and strip agree
        // after the failure.
        Assert.Equal(LanguageType.English.ShortName, UserDataManager.LocalSaveData.SelectLanguageType);
        Assert.Equal("End of chapter", SystemTextManager.Get("END_OF_CHAPTER"));
        var first = Assert.IsType<FrameItem>(ReaderProbe.ShownFrames()[0]);
        Assert.Contains("harbour town", first.mangaText[0].text);
        Assert.True(FadeManager.Instance.canvasGroup!.alpha < 0.01f);
    }

    [Fact]
    public void A_language_the_menu_offers_but_the_screen_cannot_load_keeps_the_previous_one_and_says_so()
    {
        using var run = new MainSceneRun();
        WindowScene.Start(run);
        run.StepUntil(() => ReaderProbe.Comic.PositionRestored, 100, "the saved position to be restored");
        // Present, so the dialog offers it; unreadable, so the reload fails.
        File.WriteAllText(Path.Combine(Comic.IO.AppFiles.TemporaryCachePath, GameConfig.PackageName, "1", "text", "fr.yaml"), "damaged");
        var dialogs = DialogManager.Instance!;

        ChooseInTheLanguageDialog(run, LanguageType.French);
        run.StepUntil(() => dialogs.dialogBase is CommonDialog, 120, "the message");

        var message = (CommonDialog)dialogs.dialogBase!;
        // The table's text holds a backslash followed by n where the dialog shows a line break.
        Assert.Equal(SystemTextManager.Get("LANGUAGE_CHANGE_FAILED").Replace("\\n", "\n"), message.messageText!.text);
        Assert.Equal(LanguageType.English.ShortName, UserDataManager.LocalSaveData!.SelectLanguageType);
        // The message has to be closed and gone before the language dialog can be opened again.
        message.OkButtonClick();
        run.StepUntil(() => !dialogs.IsDialogShowing(), 120, "the message closed");
        // A language that loads is reported; it is the only report, so the failed one was never sent.
        ChooseInTheLanguageDialog(run, LanguageType.German);
        var report = Assert.Single(WindowScene.StepUntilReports(run, "select-language", 1));
        Assert.Equal("de", report.GetProperty("language").GetString());
    }

    /// <summary>
    /// Goes through the real dialog: opens it, waits until it takes input, selects the entry and
    /// confirms. The language must be in languageList, since IndexOf gives -1 for one that is not.
    /// </summary>
    private static void ChooseInTheLanguageDialog(MainSceneRun run, LanguageType language)
    {
        var dialogs = DialogManager.Instance!;
        dialogs.ShowDialog(SelectLanguageDialogLayout.Template, null, null);
        var dialog = Assert.IsType<SelectLanguageDialog>(dialogs.dialogBase);
        run.StepUntil(() => dialog.state == DialogBase.State.IDLE, 120, "the language dialog");
        dialog.languageDrop!.value = ComicScriptManager.Instance!.languageList.IndexOf(language.ShortName);
        dialog.OnClickOk();
    }

    [Fact]
    public void The_chapter_list_names_a_downloaded_chapter_in_the_reader_s_language_and_the_others_as_the_server_does()
    {
        using var run = new MainSceneRun();
        run.Open(record => record.SelectLanguageType = LanguageType.French.ShortName);
        var chapters = ComicScriptManager.Instance!.chapterList;

        // Chapter 1 is on disk in French, so its own title is used; chapter 2 is not downloaded,
        // so the server's title stands.
        Assert.Equal("Le phare éteint", ChapterTitles.InReadersLanguage(chapters[0]));
        Assert.Equal(chapters[1].title, ChapterTitles.InReadersLanguage(chapters[1]));
    }

    [Fact]
    public void A_place_the_strip_stands_at_for_a_few_seconds_is_saved_without_a_pause()
    {
        using var run = new MainSceneRun();
        run.Open();
        ReaderProbe.List.MovePanelToItemIndex(2, -200);
        // Converts the waiting time into frames. The test looks ten frames before that mark, when
        // nothing may be saved yet, and ten frames after it.
        int frames = (int)(ComicManager.KEEP_PLACE_AFTER_SECONDS / run.Backend.FrameDelta);

        run.Step(frames - 10);
        Assert.Equal((0, 0), (ReaderProbe.Chapter.ShowedIndexNo, ReaderProbe.Chapter.ShowdOffset));
        run.Step(20);
        // Reads the file itself, because the record in memory would not show whether anything was
        // written.
        var onDisk = Comic.IO.FileUtil.ReadClassData<LocalUserSaveData>(
            Path.Combine(Application.persistentDataPath, "app", UserDataManager.LOCAL_SAVE_DATA_FILE_NAME), Comic.Crypto.CryptoSetting.Default)!;
        var chapter = onDisk.GetChapterSaveData(1);
        Assert.Equal((2, -200), (chapter.ShowedIndexNo, chapter.ShowdOffset));
    }

    [Fact]
    public void The_reading_position_is_saved_on_pause_and_on_quit_and_kept_across_a_resize()
    {
        using var run = new MainSceneRun();
        run.Open();
        ReaderProbe.List.MovePanelToItemIndex(2, -200);
        run.Step(2);

        // The new size changes the strip's layout, so the place has to be kept as item and offset
        // and not as a scroll distance.
        run.Backend.Window.Width = 1700;
        run.Backend.Window.Height = 700;
        run.Step(3);
        run.PauseAndResume();
        Assert.Equal((2, -200), (ReaderProbe.Chapter.ShowedIndexNo, ReaderProbe.Chapter.ShowdOffset));

        // A positive offset puts the item's top below the window's top, so both signs are covered
        // by this test.
        ReaderProbe.List.MovePanelToItemIndex(3, 150);
        run.Step(2);
        // Quitting without a pause must write the place too, which the file read next confirms.
        run.Engine.NotifyQuit();
        var onDisk = Comic.IO.FileUtil.ReadClassData<LocalUserSaveData>(
            Path.Combine(Application.persistentDataPath, "app", UserDataManager.LOCAL_SAVE_DATA_FILE_NAME), Comic.Crypto.CryptoSetting.Default)!;
        Assert.Equal((3, 150), (onDisk.GetChapterSaveData(1).ShowedIndexNo, onDisk.GetChapterSaveData(1).ShowdOffset));
    }

    [Fact]
    public void A_tap_and_esc_open_the_menu_and_esc_closes_it_but_a_drag_or_a_showing_window_does_not()
    {
        using var run = new MainSceneRun();
        run.Open();
        var menu = MenuManager.Instance!;
        var centre = new Vector2(640, 460);

        // Press and release are 200 units apart, so this counts as scrolling and not as a tap.
        run.Backend.Input.Drag(centre, centre - new Vector2(0, 200), 5);
        run.Step(8);
        Assert.False(menu.showMenu);
        run.Backend.Input.Click(centre);
        run.Step(3);
        Assert.True(menu.showMenu);
        // The menu's animation has to finish before the next key or click, so that the following
        // step tests a settled menu.
        run.StepUntil(menu.IsFinishAnim, 120, "the menu opened");
        run.Backend.Input.PressKey(Key.Escape);
        run.Step();
        Assert.False(menu.showMenu);
        run.StepUntil(menu.IsFinishAnim, 120, "the menu closed");
        run.Backend.Input.PressKey(Key.Escape);
        run.Step();
        Assert.True(menu.showMenu);
        run.StepUntil(menu.IsFinishAnim, 120, "the menu opened");
        // A click on the menu's own blank space leaves it open; one on the strip beside it closes it.
        run.Backend.Input.Click(new Vector2(1200, 780));
        run.Step(3);
        Assert.True(menu.showMenu);
        run.Backend.Input.Click(new Vector2(200, 460));
        run.Step(3);
        Assert.False(menu.showMenu);
        run.StepUntil(menu.IsFinishAnim, 120, "the menu closed");

        // With a window open, neither the click nor Escape may reach the menu; both are sent
        // before the frames are stepped.
        ComicWindowManager.Instance!.CreateWindow(ComicWindowManager.WindowType.END);
        run.Backend.Input.Click(centre);
        run.Backend.Input.PressKey(Key.Escape);
        run.Step(4);
        Assert.False(menu.showMenu);
    }

    [Fact]
    public void A_jump_that_ends_with_a_frames_bottom_in_view_reaches_that_frame()
    {
        using var run = new MainSceneRun();
        run.Open();
        var comic = ReaderProbe.Comic;
        MenuManager.Instance!.OpenMenu();
        comic.ShowComicSlider(true);

        // True means the pointer has taken hold of the slider. Until it is let go, moving the bar
        // scrolls the strip but reaches no frame.
        comic.OnSliderPonter(true);
        comic.sb!.value = 0.4f;
        run.Step(3);
        Assert.Equal(0.4f, comic.sb.value);   // the held bar is not moved under the pointer
        Assert.True(ReaderProbe.List.ScrollPosition > 0);
        comic.sb.value = 1;
        run.Step(2);
        // The strip already stands at its bottom here, yet progress is still 0 because the bar is
        // held.
        Assert.Equal(0, ReaderProbe.Chapter.FrameNo);
        // Letting go ends the jump, and the last frame, whose bottom is now in view, is reached at
        // once without another step.
        comic.OnSliderPonter(false);

        Assert.Equal(5, ReaderProbe.Chapter.FrameNo);
        Assert.Equal(5, ReaderProbe.ShownFrames()[^1].FrameNo);
    }

    [Fact]
    public void A_branch_frame_whose_bottom_is_in_view_when_the_strip_rests_opens_its_choice_without_a_scroll()
    {
        using var run = new MainSceneRun();
        run.Open();

        // Placed, not scrolled: no gesture, no jump, as in a strip shorter than the window.
        ReaderProbe.List.MovePanelToItemIndex(4, 0);
        // Frame 5 is the item at index 4. Resting there for a few frames is enough to reach it and
        // open its choice.
        run.Step(3);

        Assert.Equal(5, ReaderProbe.Chapter.FrameNo);
        Assert.True(ComicWindowManager.Instance!.IsWindowShowing());
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("click")]
    public void After_Back_the_branch_frame_s_Choose_button_has_the_keyboard_and_opens_the_choice_window_again(string press)
    {
        using var run = new MainSceneRun();
        run.Open();
        var windows = ComicWindowManager.Instance!;
        ReaderProbe.List.MovePanelToItemIndex(4, 0);
        run.StepUntil(windows.IsWindowShowing, 60, "the choice window");
        // Escape leaves the choice window without choosing, so the branch frame stays in the strip
        // and has to offer another way in.
        run.Backend.Input.PressKey(Key.Escape);
        run.StepUntil(() => !windows.IsWindowShowing(), 60, "the window left with Back");
        run.Step(2);

        var branch = ReaderProbe.ShownFrames().OfType<FrameItem>().Single(frame => frame.select);
        var choose = branch.chooseButton!.gameObject;
        Assert.True(choose.activeInHierarchy);
        // The keyboard focus moves to the button by itself, which is what lets Enter and Space
        // work in the cases below.
        Assert.Same(choose, EventSystem.current.currentSelectedGameObject);
        if (press == "click") run.Backend.Input.Click(choose.transform.GetScreenRect().center);
        else run.Backend.Input.PressKey(press == "Enter" ? Key.Enter : Key.Space);
        run.Step(3);

        Assert.True(windows.IsWindowShowing());
        // The press belongs to the button: it must not also count as a tap on the strip, which
        // would open the menu.
        Assert.False(MenuManager.Instance!.showMenu);
    }

    [Fact]
    public void A_click_on_a_choice_picture_in_the_branch_frame_opens_the_window_with_that_choice_focused()
    {
        using var run = new MainSceneRun();
        run.Open(record => record.ReadChapterNo = 2);
        // The frame's top at the window's: its pictures in view, its bottom (under the blank for the buttons) not yet.
        ReaderProbe.List.MovePanelToItemIndex(4, 0);
        run.Step(3);
        // Makes sure the window is not open already, so that it is the click below that opens it.
        Assert.False(ComicWindowManager.Instance!.IsWindowShowing());

        var branch = ReaderProbe.ShownFrames().OfType<FrameItem>().Single(frame => frame.select);
        var secondPicture = branch.mangaImg.Single(slot => slot.gameObject.name == "c2_pick_pip");
        run.Backend.Input.Click(secondPicture.transform.GetScreenRect().center);
        run.Step(3);

        var window = Assert.IsType<SelectWindow>(EngineObject.FindObjectOfType<SelectWindow>());
        // The second picture belongs to the choice at index 1, so that button has the focus
        // instead of the first.
        Assert.Same(window.selectButtonList[1].selectButton!.gameObject, EventSystem.current.currentSelectedGameObject);
        Assert.False(MenuManager.Instance!.showMenu);
    }

    [Fact]
    public void Home_and_End_taken_by_the_menu_above_the_strip_reach_no_frame()
    {
        using var run = new MainSceneRun();
        run.Open();
        var menu = MenuManager.Instance!;
        menu.OpenMenu();
        run.StepUntil(menu.IsFinishAnim, 120, "the menu opened");
        // The branch frame's bottom in view, not reached: a jump ending here would reach it and open its choice.
        ReaderProbe.List.MovePanelToItemIndex(4, 0);
        run.Step(2);

        run.Press(Key.End);
        run.Press(Key.Home);

        // With the menu open these keys are not the strip's, so progress stays 0, no report is
        // sent and no choice opens.
        Assert.Equal(0, ReaderProbe.Chapter.FrameNo);
        Assert.Empty(run.FrameReports());
        Assert.False(ComicWindowManager.Instance!.IsWindowShowing());
        Assert.True(menu.showMenu);
    }

    [Theory]
    [InlineData("wheel")]
    [InlineData("arrow")]
    [InlineData("drag")]
    public void Every_way_of_reading_on_reaches_the_first_frames_bottom(string gesture)
    {
        using var run = new MainSceneRun();
        run.Open();
        var first = ReaderProbe.ShownFrames()[0];
        var centre = new Vector2(640, 460);
        // Repeats the gesture until the first frame is reached, 40 times at most. Stopping at the
        // first change lets the test expect exactly 1.
        for (int i = 0; i < 40 && ReaderProbe.Chapter.FrameNo == 0; i++)
        {
            switch (gesture)
            {
                case "wheel": run.Backend.Input.Wheel(centre, -1); break;
                case "arrow": run.Backend.Input.PressKey(Key.Down); break;
                default: run.Backend.Input.Drag(centre, centre - new Vector2(0, 300), 6); break;
            }
            // Ten frames let the movement play out before the next gesture and before progress is
            // looked at again.
            run.Step(10);
        }

        Assert.Equal(1, ReaderProbe.Chapter.FrameNo);
        Assert.True(first.showEnd);
    }

    [Fact]
    public void An_arrow_key_moves_the_strip_a_tenth_of_the_window()
    {
        using var run = new MainSceneRun();
        run.Open();

        run.Press(Key.Down);

        // Compared to one decimal place, since the scroll position is a computed fraction of the
        // window's height.
        Assert.Equal(ReaderProbe.List.transform.rect.height / 10, ReaderProbe.List.ScrollPosition, 1);
    }

    [Fact]
    public void A_frame_is_reached_again_only_after_its_bottom_left_the_view()
    {
        using var run = new MainSceneRun();
        run.Open();
        var first = ReaderProbe.ShownFrames()[0];
        while (!first.showEnd) run.Press(Key.Down);
        // One press beyond the point of reaching, so that Up can move the strip back without
        // taking the frame's bottom out of view.
        run.Press(Key.Down);

        run.Press(Key.Up);
        Assert.True(first.showEnd, "a bottom still in view stays reached");
        // At the top the first frame's bottom lies below the window, which clears the mark; Space
        // then brings it back into view and sets it again.
        run.Press(Key.Home);
        Assert.False(first.showEnd);
        run.Press(Key.Space);
        Assert.True(first.showEnd);
    }

    [Fact]
    public void An_image_choice_frame_is_laid_out_from_the_manifest_with_its_blank_and_lifted_texts()
    {
        using var run = new MainSceneRun();
        run.Open(record => record.ReadChapterNo = 2);
        ReaderProbe.List.MovePanelToItemIndex(4, 0);
        run.Step(2);

        var branch = Assert.IsType<FrameItem>(ReaderProbe.ShownFrames().Single(frame => frame.FrameNo == 5));
        // The height comes from the manifest, so the frame can be measured before its picture has
        // loaded.
        float height = ResourceManager.Instance!.GetComicImageSize("c2_f05").Height;
        Assert.Equal(height + ComicManager.SELECT_BLANK_HEIGHT, branch.transform.rect.height);
        // The blank begins under the picture: 30 units of space above it plus the picture's
        // height, counted downwards as a negative value.
        Assert.Equal(-30 - height, branch.selectBlankTran!.anchoredPosition.Y);
        Assert.True(branch.selectBlankTran.gameObject.activeSelf);
        // The text's place of -1285 is lifted by 275, so it is expected at -1010.
        Assert.Equal(-1285 + 275, branch.mangaText[0].transform.anchoredPosition.Y);
        Assert.Equal(["c2_f05", "c2_pick_talk", "c2_pick_pip"], branch.ImageNames);

        run.StepUntil(() => branch.mangaImg[0].texture is not null, MainSceneRun.MAX_FRAMES, "the frame's image");
        // The loaded picture must not change the frame's height, or the strip below it would jump
        // while someone is reading.
        Assert.Equal(height + ComicManager.SELECT_BLANK_HEIGHT, branch.transform.rect.height);
    }

    [Fact]
    public void A_text_choice_frame_keeps_its_captions_for_the_choice_window_and_carries_the_frames_commands()
    {
        using var run = new MainSceneRun();
        run.Open();
        var first = Assert.IsType<FrameItem>(ReaderProbe.ShownFrames()[0]);
        Assert.IsType<CommandSetSe>(Assert.Single(first.commandItemList));

        ReaderProbe.List.MovePanelToItemIndex(4, 0);
        run.Step(2);

        var branch = Assert.IsType<FrameItem>(ReaderProbe.ShownFrames().Single(frame => frame.FrameNo == 5));
        // A text choice has a fixed height, because its captions are hidden here and are shown in
        // the choice window instead.
        Assert.Equal(FrameItem.SELECT_TEXT_FRAME_HEIGHT, branch.transform.rect.height);
        Assert.All(branch.mangaText, text => Assert.False(text.gameObject.activeSelf));
        Assert.IsType<CommandSelectText>(Assert.Single(branch.commandItemList));
        Assert.Equal(0, branch.commandItemList[0].commandNo);
    }

    [Fact]
    public void The_next_chapter_button_downloads_the_next_chapter_and_opens_it_at_its_top()
    {
        using var run = new MainSceneRun();
        var chapterOne = PressNextChapterAtTheEnd(run);
        WaitForTheNextChapter(run, chapterOne);

        Assert.Equal(2, UserDataManager.LocalSaveData!.ReadChapterNo);
        Assert.Equal(1, ReaderProbe.ShownFrames()[0].FrameNo);
        Assert.Contains("Chapter 2", run.Backend.Window.Title);
        // The size is looked up under chapter 2's picture name, which shows that both the
        // resources and the strip belong to the new chapter.
        Assert.Equal(ResourceManager.Instance!.GetComicImageSize("c2_f01").Height, ReaderProbe.ShownFrames()[0].transform.rect.height);
    }

    [Fact]
    public void A_pause_while_the_next_chapter_downloads_keeps_the_old_strip_s_place_out_of_the_new_chapter()
    {
        using var run = new MainSceneRun();
        var chapterOne = PressNextChapterAtTheEnd(run);

        // This is the critical moment: the record already names chapter 2 while chapter 1's screen
        // is still the current one. A pause now must not store the old strip's place under the new
        // chapter.
        run.StepUntil(() => UserDataManager.LocalSaveData!.ReadChapterNo == 2, MainSceneRun.MAX_FRAMES, "the next chapter chosen");
        Assert.Same(chapterOne, ComicManager.Instance);
        run.PauseAndResume();
        WaitForTheNextChapter(run, chapterOne);

        Assert.Equal(1, ReaderProbe.ShownFrames()[0].FrameNo);
        Assert.Equal((0, 0), (ReaderProbe.Chapter.ShowedIndexNo, ReaderProbe.Chapter.ShowdOffset));
    }

    [Fact]
    public void While_the_next_chapter_downloads_the_old_strip_takes_no_keys_and_counts_nothing_for_the_new_chapter()
    {
        using var run = new MainSceneRun();
        var chapterOne = PressNextChapterAtTheEnd(run);
        // Holds on to the old list, since ReaderProbe will point to the new screen's list after
        // the change.
        var oldList = chapterOne.mListView!;
        float place = oldList.ScrollPosition;
        run.StepUntil(() => UserDataManager.LocalSaveData!.ReadChapterNo == 2, MainSceneRun.MAX_FRAMES, "the next chapter chosen");
        Assert.Same(chapterOne, ComicManager.Instance);
        int reports = run.FrameReports().Count;

        // Sent to a strip that stands at its end, where PageUp would move it visibly if it still
        // listened to keys.
        run.Backend.Input.PressKey(Key.PageUp);
        run.Step(3);
        // What the old strip's frames would do if they were reached now.
        chapterOne.UpdateShowedFrameNo(7, completeFlag: false);
        chapterOne.UpdateShowedFrameNo(8, completeFlag: true);
        WaitForTheNextChapter(run, chapterOne);

        // The old list's position is compared after the change, so any movement during the
        // download would show.
        Assert.Equal(place, oldList.ScrollPosition);
        var chapterTwo = UserDataManager.LocalSaveData!.GetChapterSaveData(2);
        // Neither direct call may reach chapter 2's record, although ReadChapterNo names that
        // chapter when they are made.
        Assert.Equal((0, 0), (chapterTwo.FrameNo, chapterTwo.CompleteCount));
        Assert.DoesNotContain(2, UserDataManager.LocalSaveData.CompleteChapterList);
        Assert.Equal(reports, run.FrameReports().Count);
    }

    [Fact]
    public void The_next_chapter_is_downloaded_in_a_language_it_lists()
    {
        using var run = new MainSceneRun();
        run.Open(record =>
        {
            record.GetChapterSaveData(1).SelectedData["5"] = 1;
            record.SelectLanguageType = LanguageType.French.ShortName;
        });
        // Set after opening, on the list the screen works from. French, the reader's language, is
        // missing, so the download has to use one that is listed; English is expected.
        ComicScriptManager.Instance!.chapterList.Single(chapter => chapter.episode_id == 2).languages = "en,de";
        run.Press(Key.End);
        var chapterOne = ReaderProbe.Comic;
        Assert.IsType<FrameEndItem>(ReaderProbe.ShownFrames()[^1]).NextChapterBtnClick();
        WaitForTheNextChapter(run, chapterOne);

        Assert.Equal(LanguageType.English.ShortName, UserDataManager.LocalSaveData!.SelectLanguageType);
        Assert.Contains("Chapter 2", run.Backend.Window.Title);
    }

    [Fact]
    public void A_cancelled_download_of_the_next_chapter_goes_back_to_the_end_of_the_chapter_just_read()
    {
        using var run = new MainSceneRun();
        var chapterOne = PressNextChapterAtTheEnd(run);
        // Cancel is not available at once, so Escape is held back until the download says it can
        // be cancelled.
        run.StepUntil(() => Comic.Network.DownloadManager.Instance!.CanCancel, MainSceneRun.MAX_FRAMES, "the download card's Cancel");

        run.Backend.Input.PressKey(Key.Escape);
        // The wait is for a new reading screen, not for a certain chapter. After the cancel that
        // screen is chapter 1 again.
        WaitForTheNextChapter(run, chapterOne);

        // The saved chapter and the configured episode must both go back to 1; if they differed,
        // the record and the files being read would not match.
        Assert.Equal((1, 1), (UserDataManager.LocalSaveData!.ReadChapterNo, GameConfig.EpisodeId));
        Assert.IsType<FrameEndItem>(ReaderProbe.ShownFrames()[^1]);
        Assert.DoesNotContain("Chapter 2", run.Backend.Window.Title);
    }

    /// <summary>Chapter 1 on the path to its end, read to the end, and its "Next chapter" button pressed; returns
    /// chapter 1's reading screen.</summary>
    private static ComicManager PressNextChapterAtTheEnd(MainSceneRun run)
    {
        // The first choice is stored beforehand so that the path runs through to the end item, and
        // End does not stop at the branch.
        run.Open(record => record.GetChapterSaveData(1).SelectedData["5"] = 1);
        run.Press(Key.End);
        var end = Assert.IsType<FrameEndItem>(ReaderProbe.ShownFrames()[^1]);
        // Taken before the button is pressed, since callers compare it with ComicManager.Instance
        // to tell when the new screen has replaced this one.
        var chapterOne = ReaderProbe.Comic;
        end.NextChapterBtnClick();
        return chapterOne;
    }

    /// <summary>
    /// Waits until the current screen is a different object from the previous one and has restored
    /// its position. Checking the position alone would succeed at once on the old screen. One more
    /// step lets the restored strip settle before assertions.
    /// </summary>
    private static void WaitForTheNextChapter(MainSceneRun run, ComicManager previous)
    {
        run.StepUntil(() => ComicManager.Instance is { PositionRestored: true } next && next != previous, MainSceneRun.MAX_FRAMES, "chapter 2");
        run.Step();
    }
}

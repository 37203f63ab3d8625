/*
 * Drives the first-run windows (language, name and chapter choice) through an OnboardingRun and
 * checks what they offer, refuse, save and log. OpenNameInput and OpenChapterList prepare the
 * saved record, start the tutorial and step frames until the wanted window is up; the tests then
 * press keys, click or call the window's methods. Results are read from the window, the record,
 * the log and the dialog manager. A run must be stepped for input and fades to take effect, so
 * assertions follow a Press, Step or StepUntil. Each test disposes its run before the next one
 * uses the shared managers.
 */
using Comic.Desktop.Tests.Support;
using Comic.Platform.Diagnostics;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

public sealed class OnboardingWindowTests
{
    /// <summary>
    /// Reaches the name window by clearing the tutorial flag in the record before the first step.
    /// The saved name is written at the same point, because the window takes its offered text from
    /// the record.
    /// </summary>
    private static InputNamePageWindow OpenNameInput(OnboardingRun run, string savedName = "")
    {
        run.StartTutorial((record, _) =>
        {
            record.IsTutorial = false;
            record.UserName = savedName;
        });
        return run.StepUntilWindow<InputNamePageWindow>();
    }

    /// <summary>
    /// Goes straight to the chapter window by also setting MoveChapterSelect. The optional prepare
    /// runs last, so a test can change the record or the script data after these defaults are in
    /// place and before the window reads them.
    /// </summary>
    private static ChapterSelectWindow OpenChapterList(OnboardingRun run, Action<LocalUserSaveData, ComicScriptManager>? prepare = null)
    {
        run.StartTutorial((record, scripts) =>
        {
            record.IsTutorial = false;
            GlobalSceneManager.Instance!.MoveChapterSelect = true;
            prepare?.Invoke(record, scripts);
        });
        return run.StepUntilWindow<ChapterSelectWindow>();
    }

    private static bool OkEnabled(Button? ok) => ok!.IsInteractable();

    [Theory]
    [InlineData("", "Jane")]
    [InlineData("Ben", "Ben")]
    public void The_name_input_offers_the_saved_name_or_the_default_as_text_and_placeholder(string saved, string offered)
    {
        using var run = new OnboardingRun();
        var window = OpenNameInput(run, saved);

        Assert.Equal(offered, window.inputField!.Text);
        Assert.Equal(offered, window.inputField.PlaceHolderText);
        Assert.Equal(offered, window.inputText);
        Assert.True(OkEnabled(window.okButton));
    }

    [Fact]
    public void Spaces_alone_keep_ok_disabled_and_a_name_with_surrounding_spaces_is_saved_as_typed()
    {
        using var run = new OnboardingRun();
        var window = OpenNameInput(run);

        // Ctrl+A selects the text already in the field, so the spaces replace it instead of being
        // added to the offered name.
        run.Press(Key.A, control: true);
        run.Type("   ");
        Assert.False(OkEnabled(window.okButton));
        // Enter on a disabled OK must neither leave the window nor take the keyboard focus out of
        // the field.
        run.Press(Key.Enter);
        Assert.Same(window, run.Window);
        Assert.Same(window.inputField!.GetInputField()!.gameObject, OnboardingRun.Focused);

        run.Press(Key.A, control: true);
        run.Type(" Ann ");
        Assert.True(OkEnabled(window.okButton));
        run.Press(Key.Enter);

        run.StepUntilWindow<ChapterSelectWindow>();
        // The name is checked for blankness but not trimmed: both spaces around Ann survive into
        // the record and the log line.
        Assert.Equal(" Ann ", OnboardingRun.Record.UserName);
        Assert.True(run.Logged(LogLevel.Info, "なまえ Ann "));
    }

    [Fact]
    public void A_save_that_fails_is_told_once_and_the_onboarding_goes_on_with_the_record_in_memory()
    {
        using var run = new OnboardingRun();
        var window = OpenNameInput(run);
        string saveFile = Path.Combine(Comic.IO.AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME);
        // A folder standing at the save file's path makes the write fail. The file has to go
        // first, since a folder cannot be created where a file of that name exists.
        File.Delete(saveFile);
        Directory.CreateDirectory(saveFile);

        run.Type("Ann");
        run.Press(Key.Enter);

        // The next window must open although nothing could be written; the name is then held by
        // the record in memory.
        run.StepUntilWindow<ChapterSelectWindow>();
        Assert.Equal("Ann", OnboardingRun.Record.UserName);
        var told = Assert.IsType<CommonDialog>(DialogManager.Instance!.dialogBase);
        // The text table holds a backslash followed by n, which the dialog shows as a real line
        // break, so the expected text is converted the same way.
        Assert.Equal(SystemTextManager.Get("SAVE_FAILED").Replace("\\n", "\n"), told.messageText!.text);
    }

    [Fact]
    public void The_name_field_shows_its_count_of_the_limit_and_shows_an_eleventh_character_refused()
    {
        using var run = new OnboardingRun();
        var field = OpenNameInput(run).inputField!;
        // The offered name Jane has four characters, hence 4/10 before anything is typed.
        Assert.Equal("4/10", field.m_count!.text);

        run.Type("Alexandrina");

        // Typing replaces the offered name. Alexandrina has eleven letters, so the last one is
        // dropped and the count stops at 10/10.
        Assert.Equal(("Alexandrin", "10/10"), (field.Text, field.m_count.text));
        Assert.True(field.ShowsRefusal);
        Assert.Equal(Theme.Destructive, field.m_count.color);
        run.Press(Key.Backspace);
        // Turns the refusal's duration into frames. The cast rounds down, so two more frames make
        // sure the time has run out.
        run.Step((int)(InputTextItem.REFUSED_SECONDS / run.Backend.FrameDelta) + 2);
        Assert.Equal(("9/10", false), (field.m_count.text, field.ShowsRefusal));
        Assert.Equal(Theme.InkMuted, field.m_count.color);
    }

    [Fact]
    public void No_more_than_ten_characters_can_be_entered_and_the_editing_keys_work()
    {
        using var run = new OnboardingRun();
        var window = OpenNameInput(run);

        run.Type("Alexandrina Maria");
        Assert.Equal("Alexandrin", window.inputField!.Text);
        run.Press(Key.Home);
        // The edits run Alexandrin, then lexandrin after Delete at the start, lexandri after
        // Backspace at the end, and lexandrie with the typed e.
        run.Press(Key.Delete);
        run.Press(Key.End);
        run.Press(Key.Backspace);
        run.Type("e");
        Assert.Equal("lexandrie", window.inputText);
    }

    /// <summary>
    /// Three steps of the choice: ru is offered and stands at index 3; it is not offered but en is,
    /// at index 1; neither is offered, so index 0 is taken.
    /// </summary>
    [Theory]
    [InlineData("ru", "en,fr,de,ru", 3)]
    [InlineData("it", "fr,en,de", 1)]
    [InlineData("it", "fr,de,ru", 0)]
    public void The_language_window_preselects_the_saved_language_else_english_else_the_first(string saved, string offered, int selected)
    {
        using var run = new OnboardingRun();
        run.StartTutorial((record, scripts) =>
        {
            record.SelectLanguageType = saved;
            scripts.languageList = [.. offered.Split(',')];
        });
        var window = run.StepUntilWindow<LanguageSelectWindow>();
        var drop = window.languageDrop!;

        Assert.Equal(selected, drop.value);
        Assert.Equal(offered.Split(',').Select(SystemTextManager.Get), drop.options.Select(o => o.text));
        Assert.Equal(drop.options[selected].text, drop.captionText!.text);
        drop.Show();
        run.Step();
        var list = drop.gameObject.Find(Dropdown.LIST_NAME)!;
        // Inactive children of the content are left out, so only rows that are switched on are
        // measured.
        var rows = list.Find(Dropdown.CONTENT_PATH)!.Children.Where(row => row.activeSelf);
        Assert.All(rows, row => Assert.Equal(130, row.transform.rect.height));
        int shown = Math.Min(drop.options.Count, LanguageSelectWindow.MAX_VISIBLE_OPTIONS);
        // The list grows by 130 for a shown option up to the visible limit, with at most 8 units
        // over. Two visible options would give 260 to 268.
        Assert.InRange(list.transform.rect.height, 130 * shown, 130 * shown + 8);
        Assert.Equal(drop.transform.rect.width, list.transform.rect.width);
    }

    [Fact]
    public void Choosing_a_chapter_clears_its_choices_and_position_but_keeps_completions_and_marks_completed_chapters()
    {
        using var run = new OnboardingRun();
        var window = OpenChapterList(run, (record, _) =>
        {
            // Chapter 2 gets both kinds of data: choices and a position that choosing it must
            // clear, and completion data that must survive.
            record.CompleteChapterList = [2];
            var chapter = record.GetChapterSaveData(2);
            chapter.SelectedData["5"] = 1;
            chapter.ShowedIndexNo = 7;
            chapter.ShowdOffset = 120;
            chapter.FrameNo = 9;
            chapter.CompleteCount = 2;
        });
        var list = window.chapterList!;
        var rows = OnboardingRun.ChapterRows(window);
        Assert.Equal(["Chapter 1", "Chapter 2", "Chapter 3"], rows.Select(row => row.numberText!.text));
        Assert.Equal(["The Dark Lighthouse", "Gull Cove", "Light for Everyone"], rows.Select(row => row.titleText!.text));
        Assert.Equal(0, list.SelectedIndex);
        Assert.Equal([false, true, false], rows.Select(row => row.completeMark!.activeSelf));

        run.Click(rows[1]);
        Assert.Equal(1, list.SelectedIndex);
        Assert.Same(list.gameObject, OnboardingRun.Focused);
        // The log line carries the zero-based row, so chapter 2 is logged as 1.
        Assert.True(run.Logged(LogLevel.Info, "章変更1"));
        run.Click(window.okButton!.transform);
        run.StepUntilMainScene();

        var saved = OnboardingRun.Record;
        var progress = saved.GetChapterSaveData(2);
        Assert.Empty(progress.SelectedData);
        Assert.Equal((0, 0), (progress.ShowedIndexNo, progress.ShowdOffset));
        // FrameNo and CompleteCount keep their 9 and 2 while the choices and the strip position
        // are reset.
        Assert.Equal((9, 2), (progress.FrameNo, progress.CompleteCount));
        Assert.Equal([2], saved.CompleteChapterList);
        Assert.Equal((2, false), (saved.ReadChapterNo, saved.IsTutorial));
    }

    /// <summary>
    /// An unclosed brace and an index without an argument cannot be formatted, so the row shows a
    /// plain 1. The third text is valid and shows that the number may come first.
    /// </summary>
    [Theory]
    [InlineData("Chapter {0", "1")]
    [InlineData("Chapter {1}", "1")]
    [InlineData("{0}. fejezet", "1. fejezet")]
    public void A_chapter_text_that_does_not_format_falls_back_to_the_bare_number(string text, string firstNumber)
    {
        using var run = new OnboardingRun();
        run.UseBuiltinEnglishText("CHAPTER_SELECT_CHAPTER", text);
        var window = OpenChapterList(run);

        Assert.Equal(3, window.chapterList!.Entries.Count);
        Assert.Equal(firstNumber, window.chapterList.Entries[0].Number);
        Assert.True(OkEnabled(window.okButton!.GetComponent<Button>()));
    }

    [Fact]
    public void An_empty_chapter_list_disables_ok_and_the_error_dialog_fetches_it_again()
    {
        using var run = new OnboardingRun();
        var window = OpenChapterList(run, (_, scripts) => scripts.chapterList = []);
        var ok = window.okButton!.GetComponent<Button>();

        Assert.False(OkEnabled(ok));
        Assert.Empty(window.chapterList!.Entries);
        Assert.True(DialogManager.Instance!.IsDialogShowing());
        // Calls the handler directly, past the disabled button. The window must still be the same
        // one 30 frames later.
        window.OnClickStart();
        run.Step(30);
        Assert.Same(window, run.Window);

        // The dialog has to reach IDLE before Enter is pressed, or the key would arrive while it
        // is not yet taking input.
        run.StepUntil(() => DialogManager.Instance!.dialogBase is { state: DialogBase.State.IDLE }, OnboardingRun.MAX_FRAMES, "the dialog to take input");
        run.Press(Key.Enter);
        // Confirming the dialog starts the new fetch; the entries arrive some frames later, and OK
        // is enabled with them.
        run.StepUntil(() => window.chapterList.Entries.Count == 3, OnboardingRun.MAX_FRAMES, "the chapters fetched again");
        Assert.True(OkEnabled(ok));
        run.StepUntil(() => !DialogManager.Instance!.IsDialogShowing(), OnboardingRun.MAX_FRAMES, "the dialog to close");
        Assert.Same(window.chapterList.gameObject, OnboardingRun.Focused);
    }

    [Fact]
    public void A_confirmation_counts_only_after_the_opening_fade_and_only_once()
    {
        using var run = new OnboardingRun();
        run.StartTutorial((record, _) => record.IsTutorial = false);
        // Stops as soon as the window exists, while it is still in WAIT. StepUntilWindow would run
        // on until the window accepts input and miss this moment.
        run.StepUntil(() => run.Window is InputNamePageWindow, OnboardingRun.MAX_FRAMES, "the name window");
        var window = (InputNamePageWindow)run.Window!;
        Assert.Equal(OnboardingWindow.State.WAIT, window.state);
        window.OnClickOk();
        Assert.Equal(OnboardingWindow.State.WAIT, window.state);
        Assert.False(run.Logged(LogLevel.Info, "なまえJane"));

        run.StepUntilWindow<InputNamePageWindow>();
        // Confirms three times in a row, by the button's event, the handler and the key. One log
        // line and one live window must come of it.
        window.okButton!.onClick.Invoke();
        window.OnClickOk();
        run.Press(Key.Enter);
        run.StepUntilWindow<ChapterSelectWindow>();
        // Further frames give a wrongly started second window time to appear before the count.
        run.Step(10);

        Assert.Single(run.Log, line => line.Text == "なまえJane");
        Assert.Equal(1, run.LiveWindowCount());
    }

    [Fact]
    public void No_window_opens_over_the_one_shown()
    {
        using var run = new OnboardingRun();
        var window = OpenChapterList(run);

        // Both calls ask for a window while the chapter list is showing; the manager must keep its
        // present window object and create no other.
        run.Manager!.ShowChapterList();
        run.Manager.ShowInputName();
        run.Step(2);

        Assert.Same(window.gameObject, run.Manager.windowObj);
        Assert.Equal(1, run.LiveWindowCount());
    }
}

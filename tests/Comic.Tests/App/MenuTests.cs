/*
 * Exercises the menu sheet as a whole: its opening and closing animation, walking and pressing its
 * items by keyboard and pointer, the dialogs its items open, and the restart that clears the
 * reader's progress. Tests that need a settled menu go through OpenMenuFully, while those about
 * the animation call OpenMenu and step frames themselves. The restart tests first fill the save
 * record through PrepareProgress, so both a kept and a cleared record can be told from an
 * untouched one.
 */
using Comic.Crypto;
using Comic.IO;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.Scenes;
using Comic.Platform.UI;

namespace Comic.Tests.App;

public class MenuTests : MenuFixture
{
    private RectTransform Sheet => Menu.gameObject.Find("Sheet")!.transform;
    private Button Item(string name) => Menu.gameObject.Find("Sheet/" + name)!.GetComponent<Button>()!;

    public static TheoryData<string> Languages => new(LanguageType.LANG_LIST.Select(l => l.ShortName));

    [Theory]
    [MemberData(nameof(Languages))]
    public void An_unavailable_item_s_label_and_reason_both_fit_the_item(string language)
    {
        SwitchLanguage(LanguageType.LANG_LIST.Single(l => l.ShortName == language));
        OpenMenuFully();
        var entry = Menu.takeBackEntry!;
        // Nothing has been chosen that could be taken back, so the entry is in the state where it
        // shows its reason under the label.
        Assert.False(entry.IsAvailable);

        var label = entry.label!.GetComponentInChildren<Text>()!;
        var reason = entry.hint!;
        // Compares the height the wrapped text needs with the height it has, allowing half a unit
        // for rounding. Long translations are what would break this.
        Assert.True(reason.preferredHeight <= reason.transform.rect.height + 0.5f,
            $"the reason \"{reason.text}\" needs {reason.preferredHeight:0} of {reason.transform.rect.height:0}");
        Assert.True(label.preferredHeight <= label.transform.rect.height + 0.5f,
            $"the label \"{label.text}\" needs {label.preferredHeight:0} of {label.transform.rect.height:0}");
    }

    [Fact]
    public void Opening_and_closing_play_the_animation_and_requests_during_it_are_ignored()
    {
        Assert.False(Menu.IsMenuShowing());
        Assert.True(Menu.IsFinishAnim());
        Assert.False(Menu.sheetGroup!.blocksRaycasts);

        Menu.OpenMenu();
        Step();
        Assert.False(Menu.IsFinishAnim());
        // The opening animation is still running, so this request must be dropped and not queued:
        // the menu ends up open.
        Menu.CloseMenu();
        Assert.True(Menu.IsMenuShowing());
        StepUntil(Menu.IsFinishAnim, 120, "opened");
        Step();
        Assert.Equal(0, Sheet.anchoredPosition.X, 3);
        Assert.True(Menu.sheetGroup.blocksRaycasts);

        Menu.CloseMenu();
        Step();
        Menu.OpenMenu();
        // The menu counts as closed and stops taking clicks as soon as closing starts, before the
        // sheet has left the screen.
        Assert.False(Menu.IsMenuShowing());
        Assert.False(Menu.sheetGroup.blocksRaycasts);
        StepUntil(Menu.IsFinishAnim, 120, "closed");
        Step();
        // The sheet has to be moved right by at least its own width, or a strip of it would still
        // be visible.
        Assert.True(Sheet.anchoredPosition.X >= MenuLayout.SHEET_WIDTH);
        Assert.Equal(0, Menu.sheetGroup.alpha);
    }

    [Fact]
    public void Settings_tapped_while_the_menu_is_opening_opens_the_dialog_and_leaves_the_menu_open()
    {
        Menu.OpenMenu();
        Step(2);
        // Two frames in, the animation is not finished. The dialog opens all the same, but the
        // menu does not close as it does when the item is pressed in a fully open menu.
        Menu.SettingBtnClick();

        Assert.IsType<SettingDialog>(Dialogs.dialogBase);
        Assert.True(Menu.IsMenuShowing());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Opening_focuses_the_first_item_and_the_keyboard_walks_and_presses_the_items(Key press)
    {
        OpenMenuFully();
        Assert.Same(Item("ChaptersButton").gameObject, Focused);

        foreach (var item in new[] { "LanguageButton", "SettingButton" })
        {
            Backend.Input.PressKey(Key.Tab);
            Step();
            Assert.Same(Item(item).gameObject, Focused);
        }
        Backend.Input.PressKey(press);
        Step();

        Assert.IsType<SettingDialog>(Dialogs.dialogBase);
        Assert.False(Menu.IsMenuShowing());
        // The press that opened the dialog is not also taken for its confirmation.
        Step(60);
        Assert.True(Dialogs.IsDialogShowing(), "The settings dialog closed at once.");
    }

    [Fact]
    public void The_arrow_keys_walk_the_items_and_stop_at_the_last()
    {
        OpenMenuFully();

        // Take back, with nothing to take back, is passed over.
        foreach (var item in new[] { "LanguageButton", "SettingButton", "ChangeNameButton", "StoryMapButton", "RestartButton", "KeysButton", "ReportButton",
                     "QuitButton", "QuitButton" })
        {
            Backend.Input.PressKey(Key.Down);
            Step();
            Assert.Same(Item(item).gameObject, Focused);
        }
        Backend.Input.PressKey(Key.Up);
        Step();
        Assert.Same(Item("ReportButton").gameObject, Focused);
    }

    [Fact]
    public void The_close_button_closes_the_menu()
    {
        OpenMenuFully();
        // Goes through a real click at the button's place on screen, so something lying over it
        // would make this fail.
        Backend.Input.Click(Menu.gameObject.Find("Sheet/CloseButton")!.transform.GetScreenRect().center);
        Step(3);

        Assert.False(Menu.IsMenuShowing());
    }

    [Fact]
    public void Change_name_keeps_the_menu_open_opens_one_dialog_however_often_pressed_and_gives_the_focus_back()
    {
        OpenMenuFully();
        var item = Item("ChangeNameButton");
        // Focuses the item first, so there is a known control for the focus to return to when the
        // dialog closes.
        item.Select();
        Menu.ChangeNameBtnClick();
        // The second press comes before any frame has run and must not open a second dialog.
        Menu.ChangeNameBtnClick();
        Step();

        Assert.Single(Dialogs.GetComponentsInChildren<DialogBase>());
        Assert.True(Menu.IsMenuShowing());
        Backend.Input.PressKey(Key.Escape);
        StepUntilNoDialog();
        Step();
        Assert.Same(item.gameObject, Focused);
    }

    [Fact]
    public void The_labels_follow_a_language_change()
    {
        var label = Item("LanguageButton").gameObject.Find("Look/Label")!.GetComponent<Text>()!;
        Assert.Equal("Language", label.text);

        SwitchLanguage(LanguageType.German);
        // Changing the language does not by itself count here; the menu is told to reload its
        // labels and must then show the German text.
        Menu.UpdateLanguage();

        Assert.Equal(SystemTextManager.Get("MENU_LANGUAGE"), label.text);
        Assert.NotEqual("Language", label.text);
    }

    [Fact]
    public void Restart_asks_first_and_no_keeps_everything()
    {
        PrepareProgress();
        OpenMenuFully();
        Menu.RestartBtnClick();
        Step();
        var confirm = Assert.IsType<CommonDialog>(Dialogs.dialogBase);
        Assert.Equal(SystemTextManager.Get("RESTART_CONFIRM").Replace("\\n", "\n"), confirm.messageText!.text);
        Assert.Equal("Yes", confirm.okButtonText!.text);
        Assert.Equal("No", confirm.cancelButtonText!.text);

        confirm.CancelButtonClick();
        StepUntilNoDialog();
        Assert.True(Menu.IsMenuShowing());
        Assert.Equal(2, Save.ReadChapterNo);
        Assert.NotEmpty(Save.CompleteChapterList);
    }

    [Fact]
    public void Restart_s_confirmation_has_the_focus_on_No_so_Enter_keeps_everything_and_shows_Yes_as_destructive()
    {
        PrepareProgress();
        OpenMenuFully();
        Menu.RestartBtnClick();
        Step();
        var confirm = Assert.IsType<CommonDialog>(Dialogs.dialogBase);
        // Enter presses whatever has the focus, so this is what makes an unthinking Enter
        // harmless.
        Assert.Same(confirm.cancelButton, Focused);
        Assert.Equal(Theme.Destructive, confirm.okButton!.GetComponent<Button>()!.targetGraphic!.color);

        Backend.Input.PressKey(Key.Enter);
        StepUntilNoDialog();

        Assert.Equal(2, Save.ReadChapterNo);
        Assert.NotEmpty(Save.CompleteChapterList);
    }

    [Fact]
    public void Restart_confirmed_clears_every_chapter_behind_the_fade_and_opens_the_onboarding_once()
    {
        PrepareProgress();
        OpenMenuFully();
        Menu.RestartBtnClick();
        Step();
        var confirm = (CommonDialog)Dialogs.dialogBase!;
        confirm.OkButtonClick();
        // A second press before the fade has finished must not start the restart again; the load
        // counter below has to stay at 1.
        confirm.OkButtonClick();

        StepUntil(() => SceneManager.ActiveSceneName == CommonConst.SCENE_TUTORIAL, 300, "the onboarding");
        // Leaves a few frames in which a second scene load would show up.
        Step(5);
        Assert.Equal(1, TutorialLoads);
        // The screen is still covered after the load, so the change of scene is not seen.
        Assert.True(FadeManager.Instance!.canvasGroup!.alpha > 0.99f);
        var written = FileUtil.ReadClassData<LocalUserSaveData>(Path.Combine(AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME), CryptoSetting.Default)!;
        // Checks the record in memory and the one read back from disk alike, since a restart that
        // was not saved would return the old progress at the next start.
        foreach (var record in new[] { Save, written })
        {
            Assert.Equal(-1, record.ReadChapterNo);
            Assert.Empty(record.CompleteChapterList);
            Assert.False(record.IsTutorial);
            foreach (var chapter in new[] { record.ChapterData["1"], record.ChapterData["2"] })
            {
                Assert.Empty(chapter.SelectedData);
                // The reading position and unread flag are reset, but the completion count keeps
                // the 3 that PrepareProgress gave it.
                Assert.Equal((0, 0, 0, true, 3), (chapter.ShowedIndexNo, chapter.ShowdOffset, chapter.FrameNo, chapter.UnreadFlag, chapter.CompleteCount));
            }
        }
    }

    /// <summary>
    /// Fills two chapters with values that differ from the cleared state, so each field checked
    /// after a restart shows whether it was reset. Chapter 1 is listed as complete and chapter 2 is
    /// the one being read.
    /// </summary>
    private void PrepareProgress()
    {
        Save.IsTutorial = false;
        Save.ReadChapterNo = 2;
        Save.CompleteChapterList = [1];
        foreach (int chapterNo in new[] { 1, 2 })
        {
            var chapter = Save.GetChapterSaveData(chapterNo);
            chapter.SelectedData["4"] = 2;
            chapter.FrameNo = 9;
            chapter.ShowedIndexNo = 3;
            chapter.ShowdOffset = 120;
            chapter.UnreadFlag = false;
            chapter.CompleteCount = 3;
        }
    }
}

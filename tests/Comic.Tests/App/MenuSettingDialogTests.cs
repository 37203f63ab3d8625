/*
 * Checks the settings dialog's two volume sliders and its switch for other readers' choices, from
 * opening to each way of closing. The constructor stores 40 and 33 percent before showing the
 * dialog, two different values so that a mix-up of the sliders would show. Moving a slider acts on
 * the sound and the save record at once; OK or Enter keeps the change, and Cancel or Escape has to
 * undo it in both places.
 */
using Comic.Crypto;
using Comic.IO;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Tests.App;

public class MenuSettingDialogTests : MenuFixture
{
    private readonly SettingDialog dialog;

    public MenuSettingDialogTests()
    {
        Save.BgmVolume = 40;
        Save.SeVolume = 33;
        dialog = ShowDialog<SettingDialog>(SettingDialogLayout.Template);
    }

    private Slider SliderNamed(string name) => dialog.GetComponentsInChildren<Slider>().Single(s => s.gameObject.name == name);

    private static LocalUserSaveData Written() =>
        FileUtil.ReadClassData<LocalUserSaveData>(Path.Combine(AppFiles.PersistentDataPath, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME), CryptoSetting.Default)!;

    [Fact]
    public void Opening_shows_the_stored_volumes_without_taking_them_for_a_change_and_focuses_the_first_slider()
    {
        Assert.Equal(0.40f, SliderNamed(SettingDialog.BGM_SLIDER_NAME).value, 4);
        Assert.Equal(0.33f, SliderNamed(SettingDialog.SE_SLIDER_NAME).value, 4);
        // The sound manager still has its starting volume of 1, because the constructor changed
        // the record alone. A slider that reported its initial value as a move would have set 0.40
        // here.
        Assert.Equal(1f, Sound.bgmVolume);
        Assert.Equal(1f, Sound.seVolume);
        Assert.Equal((40, 33), (Save.BgmVolume, Save.SeVolume));
        Assert.Same(SliderNamed(SettingDialog.BGM_SLIDER_NAME).gameObject, Focused);
    }

    /// <summary>
    /// Percentages are cut, not rounded: 0.296 is stored as 29. A value a hair below 0.3 must still
    /// give 30, so float error does not cost a whole percent.
    /// </summary>
    [Theory]
    [InlineData(0.296f, 29)]
    [InlineData(0.29999998f, 30)]
    [InlineData(0.999f, 99)]
    [InlineData(1f, 100)]
    [InlineData(0f, 0)]
    public void A_moved_slider_sets_the_volume_at_once_and_the_record_to_the_truncated_percent(float value, int stored)
    {
        SliderNamed(SettingDialog.SE_SLIDER_NAME).value = value;
        SliderNamed(SettingDialog.BGM_SLIDER_NAME).value = value;

        Assert.Equal(value, Sound.seVolume);
        Assert.Equal(value, Sound.bgmVolume);
        Assert.Equal((stored, stored), (Save.SeVolume, Save.BgmVolume));
    }

    [Fact]
    public void The_arrow_keys_move_the_focused_slider()
    {
        // The music slider has the focus from opening, and one press moves it by a tenth, from
        // 0.40 to 0.50.
        Backend.Input.PressKey(Key.Right);
        Step();

        Assert.Equal(0.5f, Sound.bgmVolume, 4);
        Assert.Equal(50, Save.BgmVolume);
    }

    [Theory]
    [InlineData("ok", 50)]
    [InlineData("enter", 50)]
    [InlineData("escape", 33)]
    [InlineData("cancel", 33)]
    public void Volumes_reach_the_disk_only_when_confirmed_and_closing_otherwise_puts_them_back(string closeBy, int expected)
    {
        SliderNamed(SettingDialog.SE_SLIDER_NAME).value = 0.5f;
        switch (closeBy)
        {
            case "ok": dialog.OkButtonClick(); break;
            case "cancel": dialog.gameObject.Find("Card/CancelButton")!.GetComponent<Button>()!.onClick.Invoke(); break;
            default: Backend.Input.PressKey(closeBy == "enter" ? Key.Enter : Key.Escape); Step(); break;
        }
        StepUntilNoDialog();
        // Saves the record once more after closing, so that the file shows what the record was
        // left with; after Escape or Cancel that must be 33 again and not the 50 tried out.
        UserDataManager.Instance!.TrySaveData();

        Assert.Equal(expected, Written().SeVolume);
        Assert.Equal(expected, Save.SeVolume);
        Assert.Equal(expected / 100f, Sound.seVolume, 4);
    }

    /// <summary>
    /// The second value is the setting expected afterwards: the click turns the switch off, so OK
    /// leaves it false and Escape leaves it true.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Showing_other_readers_choices_is_on_at_first_and_a_change_is_kept_on_this_computer_only_with_ok(bool confirm, bool kept)
    {
        var toggle = dialog.GetComponentsInChildren<Toggle>().Single(t => t.gameObject.name == SettingDialog.CHOICE_SHARES_SWITCH_NAME);
        Assert.True(toggle.isOn);

        // Clicks the middle of the drawn switch on screen, so the pointer path is covered and not
        // just the toggle's value.
        Backend.Input.Click(toggle.gameObject.Find("Switch")!.transform.GetScreenRect().center);
        Step(2);
        Assert.False(toggle.isOn);
        if (confirm) dialog.OkButtonClick();
        else dialog.OnEscapeKey();
        StepUntilNoDialog();
        Comic.Platform.Storage.PlayerPrefs.Reload();

        Assert.Equal(kept, ChoiceShareSetting.Enabled);
    }
}

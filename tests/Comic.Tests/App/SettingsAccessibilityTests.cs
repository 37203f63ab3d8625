/*
 * Works the accessibility controls of an open settings dialog and checks the live look, the stored
 * options and the fallback to the desktop's motion setting. The constructor resets the options
 * before it opens the dialog, because cancelling returns to whatever was in force at that moment.
 * Options and desktop probe are static, so Dispose restores both before the base fixture is torn
 * down.
 */
using Comic.Platform.Storage;
using Comic.Platform.UI;

namespace Comic.Tests.App;

/// <summary>The accessibility section of the settings dialog: switches act at once, OK keeps them on this
/// computer, Cancel puts back what the dialog opened with.</summary>
public class SettingsAccessibilityTests : MenuFixture
{
    /// <summary>
    /// Field initializers run before any constructor body, the base class's included, so this holds
    /// the probe as it was before the fixture set anything up.
    /// </summary>
    private readonly Func<bool> desktopProbe = DesktopMotionSetting.Probe;
    private readonly SettingDialog dialog;

    public SettingsAccessibilityTests()
    {
        DesktopMotionSetting.Forget();
        AccessibilitySettings.Apply(AccessibilityOptions.Standard);
        dialog = ShowDialog<SettingDialog>(SettingDialogLayout.Template);
    }

    public override void Dispose()
    {
        AccessibilitySettings.Apply(AccessibilityOptions.Standard);
        DesktopMotionSetting.Probe = desktopProbe;
        DesktopMotionSetting.Forget();
        base.Dispose();
    }

    /// <summary>
    /// Single throws when no toggle or more than one has the name, so a renamed or doubled control
    /// fails here instead of the test acting on the wrong one.
    /// </summary>
    private Toggle Switch(string name) => dialog.GetComponentsInChildren<Toggle>().Single(t => t.gameObject.name == name);
    private Slider SliderNamed(string name) => dialog.GetComponentsInChildren<Slider>().Single(s => s.gameObject.name == name);

    [Fact]
    public void Switches_act_at_once_and_the_high_contrast_look_repaints_what_is_shown()
    {
        // The card is fetched before the switch is flipped, so the later colour check proves that
        // an object already on screen is repainted, not just that new ones get the new palette.
        var card = dialog.gameObject.Find("Card")!.GetComponent<Image>()!;
        Assert.Equal(ThemePalette.Standard.Surface, card.color);

        Switch(SettingDialog.HIGH_CONTRAST_SWITCH_NAME).isOn = true;
        Switch(SettingDialog.REDUCE_MOTION_SWITCH_NAME).isOn = true;

        Assert.Same(ThemePalette.HighContrast, Theme.Palette);
        Assert.Equal(ThemePalette.HighContrast.Surface, card.color);
        Assert.True(Motion.Reduced);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ok_keeps_the_choices_and_closing_otherwise_puts_back_the_opening_ones(bool confirm)
    {
        Switch(SettingDialog.HIGH_CONTRAST_SWITCH_NAME).isOn = true;
        SliderNamed(SettingDialog.INTERFACE_SIZE_SLIDER_NAME).value = 4;
        SliderNamed(SettingDialog.SPEECH_RATE_SLIDER_NAME).value = -1;
        // The size slider, unlike the switches, does not act at once: position 4 means 200
        // percent, yet the scale stays 1 until OK makes it 2.
        Assert.Equal(1f, Theme.InterfaceScale);

        if (confirm) dialog.OkButtonClick();
        else dialog.OnEscapeKey();
        StepUntilNoDialog();
        // Reloads the preferences so that Load below is compared with what was stored, not with
        // values left in memory.
        PlayerPrefs.Reload();

        var expected = confirm
            ? AccessibilityOptions.Standard with { HighContrast = true, InterfaceSizePercent = 200, Rate = SpeechRate.Slower }
            : AccessibilityOptions.Standard;
        Assert.Equal(expected, AccessibilitySettings.Current);
        Assert.Equal(expected, AccessibilitySettings.Load());
        Assert.Equal(confirm ? 2f : 1f, Theme.InterfaceScale);
        Assert.Equal(confirm, Theme.Palette == ThemePalette.HighContrast);
    }

    [Fact]
    public void Without_a_speech_engine_the_read_aloud_switch_is_disabled_with_a_line_saying_what_to_install()
    {
        // A precondition of the checks below: the switch is disabled and the hint shown because no
        // engine is available.
        Assert.False(ReadAloud.EngineAvailable);
        Assert.False(Switch(SettingDialog.READ_ALOUD_SWITCH_NAME).interactable);
        var hint = dialog.gameObject.Find("Card/Content/" + SettingDialogLayout.READ_ALOUD_MISSING_NAME)!.GetComponent<Text>()!;
        Assert.Equal(SystemTextManager.Get(ReadAloud.MissingEngineKey()), hint.text);
        Assert.Contains("espeak-ng", hint.text);
    }

    /// <summary>
    /// The answer tells whether animations are enabled, so "false" means reduced motion. It ends in
    /// a line break that the parser has to tolerate, and an empty answer counts as no wish to
    /// reduce.
    /// </summary>
    [Theory]
    [InlineData("false\n", true)]
    [InlineData("true\n", false)]
    [InlineData("", false)]
    public void Reduce_motion_follows_the_desktop_until_chosen_here(string gsettingsAnswer, bool reduced)
    {
        DesktopMotionSetting.Probe = () => DesktopMotionSetting.ParseEnableAnimations(gsettingsAnswer);
        DesktopMotionSetting.Forget();
        Assert.Equal(reduced, AccessibilitySettings.Load().ReduceMotion);

        // Storing the opposite of the desktop's answer shows that an explicit choice wins in both
        // directions.
        AccessibilitySettings.Store(AccessibilityOptions.Standard with { ReduceMotion = !reduced });
        Assert.Equal(!reduced, AccessibilitySettings.Load().ReduceMotion);
    }
}

/*
 * Checks the width of the comic strip, a percentage of the window's width, when it is changed by
 * Ctrl with keys or the wheel and by the slider in the settings dialog. Each change is compared in
 * the reader's StripWidthPercent, in rectangles measured on screen and in the stored preferences.
 * The Ctrl route stores its result at once, while the slider changes the strip at once but stores
 * it only on OK.
 */
using System.Numerics;
using Comic.Desktop.Tests.Support;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

public sealed class StripZoomTests
{
    private static readonly Vector2 centre = new(640, 460);

    /// <summary>
    /// Sends one input frame with Ctrl held and either a key or a wheel turn. With a wheel turn the
    /// key stays None, so nothing is reported as newly pressed.
    /// </summary>
    private static void CtrlWith(MainSceneRun run, Key key = Key.None, float wheel = 0)
    {
        run.Backend.Input.Enqueue(new InputFrame
        {
            PointerPosition = centre,
            Wheel = wheel,
            KeysDown = new HashSet<Key> { Key.LeftControl, key },
            KeysPressed = key == Key.None ? [] : [key],
        });
        run.Step(3);
    }

    /// <summary>The frame under the window's top edge and how far into it (a fraction of its height) that edge lies.</summary>
    private static (int FrameNo, float Depth) TopOfWindow()
    {
        // GetWorldCorners fills the array from the bottom left clockwise, so index 0 gives a
        // frame's bottom edge and index 1 its top.
        var corners = new Vector3[4];
        foreach (var frame in ReaderProbe.ShownFrames())
        {
            frame.transform.GetWorldCorners(corners);
            // The depth is a fraction so that it can be compared across zooms: a top 100 above the
            // edge on a frame 400 high gives 0.25, and still does when both shrink alike.
            if (corners[0].Y <= FrameBase.VISIBLE_TOP_HEIGHT && corners[1].Y >= FrameBase.VISIBLE_TOP_HEIGHT)
                return (frame.FrameNo, (corners[1].Y - FrameBase.VISIBLE_TOP_HEIGHT) / (corners[1].Y - corners[0].Y));
        }
        throw new InvalidOperationException("No frame lies under the window's top edge.");
    }

    private static float ShownImageWidth() =>
        ReaderProbe.ShownFrames().OfType<FrameItem>().SelectMany(frame => frame.mangaImg).First(image => image.gameObject.activeInHierarchy)
            .transform.GetScreenRect().width;

    /// <summary>
    /// Reads the file on disk, so the assertions show that a value was written and not merely held
    /// in memory.
    /// </summary>
    private static string Prefs() => File.ReadAllText(Path.Combine(Comic.Platform.Storage.Application.persistentDataPath, Comic.Platform.Storage.PlayerPrefs.FILE_NAME));

    [Fact]
    public void Ctrl_keys_and_wheel_zoom_the_strip_in_steps_keeping_the_windows_top_and_the_menus_size_and_store_it_on_this_computer()
    {
        using var run = new MainSceneRun();
        run.Open();
        var comic = ReaderProbe.Comic;
        // Moves the list away from its start, so that keeping the top frame and depth cannot
        // succeed just by resting at the beginning.
        ReaderProbe.List.MovePanelToItemIndex(2, -150);
        run.Step(3);
        var top = TopOfWindow();
        float width = ShownImageWidth();
        float sheet = MenuManager.Instance!.sheetGroup!.transform.GetScreenRect().width;
        Assert.Equal(75, comic.StripWidthPercent);
        Assert.Equal(0.75f * run.Backend.Window.Width, width, 1);

        CtrlWith(run, Key.Minus);

        Assert.Equal(70, comic.StripWidthPercent);
        // Step 75 to 70 scales the image in proportion: one 960 wide becomes 896.
        Assert.Equal(width * 70 / 75, ShownImageWidth(), 1);
        Assert.Equal(top.FrameNo, TopOfWindow().FrameNo);
        Assert.Equal(top.Depth, TopOfWindow().Depth, 3);
        Assert.Equal(sheet, MenuManager.Instance.sheetGroup.transform.GetScreenRect().width, 1);
        Assert.Contains("\"StripWidthPercent\":70", Prefs());
        // The record is encrypted on disk and has to be decrypted first; a search through the raw
        // bytes would find nothing whether or not the width was in there.
        string record = System.Text.Encoding.UTF8.GetString(Comic.Crypto.CryptographyUtil.Decrypt(File.ReadAllBytes(UserDataManager.Instance!.SaveFilePath),
            Comic.Crypto.CryptoSetting.Default.Password!, Comic.Crypto.CryptoSetting.Default.Salt!));
        Assert.DoesNotContain("Strip", record);

        float scroll = ReaderProbe.List.ScrollPosition;
        CtrlWith(run, wheel: 1);
        Assert.Equal(75, comic.StripWidthPercent);
        // The wheel turn has to be spent on the zoom alone and not scroll the list as well.
        Assert.Equal(scroll, ReaderProbe.List.ScrollPosition);
        // Five presses go from 75 to 100 in steps of 5; the other two must leave it at that upper
        // limit.
        for (int i = 0; i < 7; i++) CtrlWith(run, Key.Plus);
        Assert.Equal(100, comic.StripWidthPercent);
        Assert.Equal(run.Backend.Window.Width, ShownImageWidth(), 1);
        Assert.Equal(top.FrameNo, TopOfWindow().FrameNo);
        CtrlWith(run, Key.Digit0);
        Assert.Equal(75, comic.StripWidthPercent);
        Assert.Contains("\"StripWidthPercent\":75", Prefs());
    }

    [Fact]
    public void The_settings_slider_opened_with_enter_zooms_at_once_and_only_ok_keeps_it()
    {
        using var run = new MainSceneRun();
        // Has to come before Open, because the reader takes its starting width from the
        // preferences.
        Comic.Platform.Storage.PlayerPrefs.SetInt(StripZoom.PREFS_KEY, 60);
        run.Open();
        var comic = ReaderProbe.Comic;
        Assert.Equal(60, comic.StripWidthPercent);
        var menu = MenuManager.Instance!;

        // Cancelling comes first, since it must restore 60 and so gives the second pass the same
        // start. After an OK the stored width is 100 and the slider would no longer begin at 2.
        foreach (bool confirm in new[] { false, true })
        {
            // Enter on the menu's item opens the dialog, and the same Enter does not confirm it at once.
            run.StepUntil(menu.IsFinishAnim, 120, "the menu at rest");
            ReaderProbe.Comic.OpenMenu();
            run.StepUntil(menu.IsFinishAnim, 120, "the menu opened");
            EventSystem.current.SetSelectedGameObject(menu.gameObject.Find("Sheet/SettingButton"));
            run.Backend.Input.PressKey(Key.Enter);
            run.Step(20);
            var dialog = EngineObject.FindObjectOfType<SettingDialog>()!;
            Assert.True(DialogManager.Instance!.IsDialogShowing());
            var slider = dialog.GetComponentsInChildren<Slider>().Single(s => s.gameObject.name == SettingDialog.STRIP_WIDTH_SLIDER_NAME);
            // The slider counts steps and not percent: at 5 points a step from 50, a width of 60
            // is step 2.
            Assert.Equal(2, slider.value);
            // Setting the value is enough to zoom the strip, before either button is used.
            slider.value = StripZoom.StepCount;
            Assert.Equal(100, comic.StripWidthPercent);
            if (confirm) dialog.OkButtonClick();
            else dialog.OnEscapeKey();
            run.StepUntil(() => !DialogManager.Instance!.IsDialogShowing(), 120, "the dialog to close");
            Assert.Equal(confirm ? 100 : 60, comic.StripWidthPercent);
            Assert.Equal(confirm ? 100 : 60, Comic.Platform.Storage.PlayerPrefs.GetInt(StripZoom.PREFS_KEY));
        }
        Assert.Contains("\"StripWidthPercent\":100", Prefs());
    }
}

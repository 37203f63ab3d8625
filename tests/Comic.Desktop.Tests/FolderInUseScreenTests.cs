/*
 * Builds the window shown when another process holds the data folder and reads it back through
 * DialogManager, where its dialog appears after a step. One test checks the wording and that
 * confirming calls the quit callback, the other that the stored interface size scales it.
 */
using Comic.Desktop.Commands;
using Comic.Platform.Storage;
using Comic.Platform.UI;
using Comic.Tests.Support;

namespace Comic.Desktop.Tests;

public sealed class FolderInUseScreenTests : EngineFixture
{
    [Fact]
    public void The_window_turned_away_names_the_folder_and_its_holder_and_ok_quits()
    {
        bool quit = false;
        FolderInUseScreen.Build("/home/reader/data/app", "pid 4242", () => quit = true);
        Step();

        var dialog = Assert.IsType<CommonDialog>(DialogManager.Instance!.dialogBase);
        Assert.Contains("/home/reader/data/app", dialog.messageText!.text);
        Assert.Contains("pid 4242", dialog.messageText.text);
        dialog.OnEnterKey();
        // The callback need not run within the key call, so frames are stepped until it has.
        StepUntil(() => quit, what: "the quit");
    }

    [Fact]
    public void The_stored_interface_size_applies_to_it()
    {
        PlayerPrefs.SetInt(AccessibilitySettings.INTERFACE_SIZE_KEY, 200);
        try
        {
            FolderInUseScreen.Build("/home/reader/data/app", "pid 4242", () => { });
            Step();

            // The standard scale of the 1280 × 920 window is 1.
            var message = DialogManager.Instance!.dialogBase!.GetComponentInChildren<Text>()!;
            Assert.Equal(2f, message.transform.rootCanvas!.scaleFactor, 3);
        }
        finally
        {
            // Runs even when the assertion fails, so the doubled size does not carry over into
            // later tests.
            AccessibilitySettings.Apply(AccessibilityOptions.Standard);
        }
    }
}

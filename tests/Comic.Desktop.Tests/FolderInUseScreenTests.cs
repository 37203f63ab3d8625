/*
 * Builds the screen shown when another process holds the data folder, and checks that it names the
 * folder and the holder and that confirming it calls the quit callback.
 */
using Comic.Desktop.Commands;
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
        // The quit may come some steps after the key, so the test waits for the flag.
        StepUntil(() => quit, what: "the quit");
    }
}

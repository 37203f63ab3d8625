/*
 * Checks what choosing at a branch does: the window's captions or pictures, the saved selection,
 * the resulting path and the report sent. Reach attaches the select command from the loaded script
 * to an object of its own, so no test has to read up to the branch. WindowScene.Start must run
 * first, because Reach takes the script from ComicScriptManager.
 */
using Comic.Desktop.Tests.Support;
using Comic.Platform.Core;
using Comic.Platform.Input;

namespace Comic.Desktop.Tests;

// Each test builds its run itself: the engine belongs to the thread that created it.
public sealed class ChoiceReportTests
{
    private const int BRANCH_FRAME = 5;

    /// <summary>The behaviour the frame item attaches for the branch frame's select row, reached.</summary>
    private static SelectWindow Reach(MainSceneRun run)
    {
        // The script is indexed by frame number, and the frame must contain a select row:
        // FindIndex gives -1 without one and the next lookup would throw.
        var rows = ComicScriptManager.Instance!.masterComicData![BRANCH_FRAME];
        int index = rows.FindIndex(row => CommandScript.IsSelectCommand(row.commandName));
        var holder = new GameObject("Frame " + BRANCH_FRAME);
        CommandSelect command = rows[index].commandName == ComicConst.COMMAND_SELECT_IMAGE
            ? holder.AddComponent<CommandSelectImage>()
            : holder.AddComponent<CommandSelectText>();
        // The command needs its rows before OnShowEnd, the call that makes it open the choice
        // window.
        command.SetParam(rows, index);
        command.OnShowEnd();
        run.Step();
        return EngineObject.FindObjectOfType<SelectWindow>()!;
    }

    [Fact]
    public void The_second_choice_of_chapter_one_is_saved_and_reported_with_the_frame_it_leads_to()
    {
        using var run = new MainSceneRun();
        WindowScene.Start(run);
        var window = Reach(run);
        Assert.Equal(new[] { "c1_choice_1", "c1_choice_2" }.Select(key => ComicTextManager.Get(key).Text), window.selectButtonList.Select(button => button.buttonText!.text));

        run.Backend.Input.PressKey(Key.Digit2);
        // Steps until the report arrives, then Single fails if the one choice was reported more
        // than once.
        var report = Assert.Single(WindowScene.StepUntilReports(run, "select-choice", 1));

        // Choice 2 at frame 5 leads to frame 9, so the report carries 5, 2 and 9.
        Assert.Equal((5, 2, 9), (report.GetProperty("frame_no").GetInt32(), report.GetProperty("select_group_no").GetInt32(), report.GetProperty("select_frame_no").GetInt32()));
        Assert.Equal(2, UserDataManager.LocalSaveData!.GetChapterSaveData(-1).SelectedData["5"]);
        // The branch frame itself drops out of the path once a choice is made, and 9 to 11 take
        // its place.
        Assert.Equal([1, 2, 3, 4, 9, 10, 11], ComicManager.Instance!.FrameNoList);
    }

    [Fact]
    public void The_picture_choices_of_chapter_two_show_the_packages_pictures()
    {
        using var run = new MainSceneRun();
        // The chapter is set in the record before the scene starts, so chapter 2's script is the
        // one Reach looks in.
        WindowScene.Start(run, record => record.ReadChapterNo = 2);
        var window = Reach(run);

        Assert.True(window.isImageSelect);
        Assert.All(window.selectButtonList, button => Assert.True(button.comicImage!.texture is { IsAlive: true }));
        // Picture choices put their captions in comicButtonText, where text choices use
        // buttonText.
        Assert.Equal(new[] { "c2_pick_1", "c2_pick_2" }.Select(key => ComicTextManager.Get(key).Text), window.selectButtonList.Select(button => button.comicButtonText!.text));
    }
}

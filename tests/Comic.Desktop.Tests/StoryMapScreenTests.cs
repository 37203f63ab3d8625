/*
 * Drives the story map inside a running reader with injected keys, clicks and drags, and reads the
 * outcome from the map's components, the texts of the last drawn frame and the reader's own list
 * of frames. Each test opens the reader, in two cases with a choice already recorded, and then
 * goes through OpenMap. Input takes effect only as frames are stepped, so a Step or StepUntil has
 * to stand between an action and the assertion on it.
 */
using System.Numerics;
using Comic.Desktop.Tests.Support;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

/// <summary>The story map over chapter 1 of the sample: frames 1-4, the branch at 5, its choices ending at 8 and 11.</summary>
public sealed class StoryMapScreenTests
{
    /// <summary>
    /// The passed action only triggers the opening, so frames are stepped until the screen reports
    /// itself open, and 15 more before the caller reads texts or clicks at positions on it.
    /// </summary>
    private static StoryMapScreen OpenMap(MainSceneRun run, Action open)
    {
        open();
        run.StepUntil(StoryMapScreen.IsOpen, 60, "the story map");
        run.Step(15);
        return EngineObject.FindObjectOfType<StoryMapScreen>()!;
    }

    private static List<string> Shown(MainSceneRun run) => run.Backend.Renderer.LastFrame!.Texts();

    private static Vector2 Centre(GameObject target) => target.transform.GetScreenRect().center;

    /// <summary>
    /// A button's node is an index into Graph.Nodes and not a frame number, so the lookup goes
    /// through the graph. Single makes the test fail when no button, or more than one, stands for
    /// the frame.
    /// </summary>
    private static GameObject NodeAt(StoryMapScreen map, int frameNo) =>
        map.GetComponentsInChildren<StoryMapNodeButton>().Single(node => map.Map!.Graph.Nodes[node.node].FrameNo == frameNo).gameObject;

    [Fact]
    public void Nothing_the_reader_has_not_reached_is_told_and_a_preview_shows_everything_but_finds_nothing()
    {
        using var run = new MainSceneRun();
        run.Open();
        // The length of the strip before the map opens; the same length after closing shows that
        // looking at the map did not move the reader on.
        var place = ReaderProbe.Comic.FrameNoList.Count;
        try
        {
            var map = OpenMap(run, () => run.Backend.Input.PressKey(Key.M));

            Assert.Equal("Endings found 0 of 2 · Frames read 0 of 11", map.progressText!.text);
            Assert.Equal(3, Shown(run).Count(text => text == "?"));
            // The choice is searched for as a part of each text because its label carries a number
            // in front, as in "1. Search the", while the ending titles have to match whole.
            Assert.DoesNotContain(Shown(run), text => text.Contains("Search the lighthouse", StringComparison.Ordinal) || text is "Ending 1" or "Ending 2");
            Assert.Single(map.GetComponentsInChildren<StoryMapThumbnail>());
            Assert.Equal("Start · Frame 1", map.detailsTitle!.text);
            run.Backend.Input.PressKey(Key.M);
            run.StepUntil(() => !DialogManager.Instance!.IsDialogShowing(), 60, "the map to close");
            Assert.Equal(place, ReaderProbe.Comic.FrameNoList.Count);

            // The flag is static and outlives this run, so the finally block resets it; left on,
            // it would reveal the map to later tests too. It is set while the map is closed, so
            // that the next opening builds with it.
            StoryMapScreen.RevealEverything = true;
            map = OpenMap(run, () => Assert.True(ReaderProbe.Comic.OpenStoryMap()));

            Assert.DoesNotContain("?", Shown(run));
            Assert.Contains(Shown(run), text => text.StartsWith("1. Search the", StringComparison.Ordinal));
            Assert.Contains("Ending 2", Shown(run));
            // Revealing an ending must not count as finding it, so its title is shown without the
            // mark.
            Assert.DoesNotContain(map.GetComponentsInChildren<Image>(), image => image.gameObject.name == "FoundMark");
            Assert.Equal(2, map.GetComponentsInChildren<StoryMapThumbnail>().Count);
        }
        finally
        {
            StoryMapScreen.RevealEverything = false;
        }
    }

    [Fact]
    public void The_mouse_alone_opens_the_map_focuses_a_node_asks_on_the_second_click_and_pans_and_zooms()
    {
        using var run = new MainSceneRun();
        // Records option 1 for the choice at frame 5, which makes the map open with that branch
        // focused.
        run.Open(record => record.GetChapterSaveData(1).SelectedData["5"] = 1);
        var menu = MenuManager.Instance!;
        // ToList takes a copy, so a later change to the live list would show up in the comparison.
        var strip = ReaderProbe.Comic.FrameNoList.ToList();
        ReaderProbe.Comic.OpenMenu();
        run.StepUntil(menu.IsFinishAnim, 120, "the menu opened");
        var map = OpenMap(run, () => run.Backend.Input.Click(Centre(menu.gameObject.Find("Sheet/StoryMapButton")!)));
        Assert.Equal(5, map.Map!.Graph.Nodes[map.FocusedNode].FrameNo);
        // The focus already lies on frame 5, so it is moved to frame 1 first. Without this the
        // next click on 5 would meet a focused node and could not show that a first click only
        // focuses.
        run.Backend.Input.Click(Centre(NodeAt(map, 1)));
        run.Step(3);
        Assert.Equal(1, map.Map.Graph.Nodes[map.FocusedNode].FrameNo);

        run.Backend.Input.Click(Centre(NodeAt(map, 5)));
        run.Step(3);
        Assert.Equal(5, map.Map.Graph.Nodes[map.FocusedNode].FrameNo);
        Assert.False(EngineObject.FindObjectOfType<CommonDialog>() is not null, "A first click asked already.");
        Assert.StartsWith("1. Search the lighthouse — ? · 2 frames\n2. Ask at the harbour market — ? · 2 frames", map.detailsBody!.text);
        run.Backend.Input.Click(Centre(NodeAt(map, 5)));
        run.StepUntil(() => EngineObject.FindObjectOfType<CommonDialog>() is not null, 30, "the question");
        run.Step(15);
        run.Backend.Input.Click(Centre(EngineObject.FindObjectOfType<CommonDialog>()!.cancelButton!));
        run.StepUntil(() => EngineObject.FindObjectOfType<CommonDialog>() is null, 60, "the question to close");
        // Cancelling the question has to give the selection back to the node that asked it and
        // leave the strip untouched.
        Assert.Equal(NodeAt(map, 5), EventSystem.current.currentSelectedGameObject);
        Assert.Equal(strip, ReaderProbe.Comic.FrameNoList);

        var camera = map.viewport!.Camera;
        run.Backend.Input.Click(Centre(map.gameObject.Find("Card/ZoomInButton")!));
        run.Step(2);
        // Zooming by hand ends the fitted state, which only the Fit button brings back further
        // down.
        Assert.False(camera.IsFitted);
        var before = camera.Offset;
        var viewport = map.viewport.gameObject;
        // The offset has to follow the pointer one for one although the map is zoomed: a drag of
        // -40 in Y lowers the offset's Y by 40.
        run.Backend.Input.Drag(Centre(viewport), Centre(viewport) + new Vector2(-60, -40), 6);
        run.Step(10);
        // The zoomed map is still narrower than the view, so it stays centred across and moves up only.
        Assert.Equal(before.Y - 40, camera.Offset.Y, 0.01);
        run.Backend.Input.Click(Centre(map.gameObject.Find("Card/FitButton")!));
        run.Step(2);
        Assert.True(camera.IsFitted);
        run.Backend.Input.Click(Centre(map.gameObject.Find("Card/CloseButton")!));
        run.StepUntil(() => !DialogManager.Instance!.IsDialogShowing(), 60, "the map to close");
    }

    [Fact]
    public void The_end_window_opens_the_map_over_it_F1_lists_the_maps_keys_and_the_window_is_still_there_when_the_map_closes()
    {
        using var run = new MainSceneRun();
        // Option 2 at frame 5 leads to the ending at frame 11, where the map is expected to put
        // its focus.
        run.Open(record => record.GetChapterSaveData(1).SelectedData["5"] = 2);
        run.Press(Key.End);
        // IsType both checks that the last item shown after the End key is the end item and
        // returns it typed, so its button can be pressed.
        Assert.IsType<FrameEndItem>(ReaderProbe.ShownFrames()[^1]).EndBtnClick();
        run.Step(30);
        var window = EngineObject.FindObjectOfType<ComicEndWindow>()!;

        var map = OpenMap(run, window.StoryMapButtonClick);
        Assert.Equal(11, map.Map!.Graph.Nodes[map.FocusedNode].FrameNo);
        Assert.Equal("Ending 2 · Frame 11 · found", map.detailsTitle!.text);
        Assert.True(KeysSheet.Open());
        run.Step(15);
        var keys = EngineObject.FindObjectOfType<KeysSheet>()!.GetComponentsInChildren<Text>().Select(text => text.text).ToList();
        Assert.Contains("Close the map", keys);
        // This entry must be missing because the sheet is opened over the map and should list the
        // map's keys alone.
        Assert.DoesNotContain("Take back the last choice", keys);
        run.Backend.Input.PressKey(Key.Escape);
        // Waits until the sheet's object is gone as well, so that the second Escape reaches the
        // map. Each Escape closes one layer.
        run.StepUntil(() => !KeysSheet.IsOpen() && EngineObject.FindObjectOfType<KeysSheet>() is null, 60, "the keys sheet to close");
        run.Backend.Input.PressKey(Key.Escape);
        run.StepUntil(() => !DialogManager.Instance!.IsDialogShowing(), 60, "the map to close");

        // The end window is tracked by ComicWindowManager and the map by DialogManager, so an
        // empty dialog manager must still leave the window showing.
        Assert.True(window.IsAlive);
        Assert.True(ComicWindowManager.Instance!.IsWindowShowing());
    }
}

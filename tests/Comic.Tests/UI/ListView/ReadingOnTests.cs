/*
 * Drives a LoopListView of 30 frames with simulated keys and wheel turns, and checks which frames
 * its drag handler records. The constructor builds the canvas, list and template and runs one
 * step; the tests then feed input and step the engine, which makes the list call DragBegan and
 * Dragged. OnDragging compares the pointer height with the previous one and fills reached, which
 * the tests read.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.UI;
using Comic.Tests.Support;

namespace Comic.Tests.UI.ListView;

/// <summary>The reading screen's use of the list: a camera-space canvas (world y −5 at the window's bottom),
/// tall frames with a "Bottom" marker, and a drag handler that counts a frame as reached when its marker is
/// at −5.1 or higher on a step whose pointer moved up, re-armed once the marker went below −5.1 again.</summary>
public sealed class ReadingOnTests : EngineFixture
{
    private const int FRAME_COUNT = 30;
    private readonly LoopListView list;
    private readonly List<int> reached = new();
    /// <summary>
    /// Indexes already recorded whose marker has not been seen below −5.1 since; they can't be
    /// recorded again until it has.
    /// </summary>
    private readonly HashSet<int> armedOff = new();
    private float previousHeight;

    public ReadingOnTests()
    {
        var canvasObject = new GameObject("Comic Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvasObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(2048, 1472);
        var view = new GameObject("List", canvasObject);
        view.transform.anchorMin = Vector2.Zero;
        view.transform.anchorMax = Vector2.One;
        view.transform.sizeDelta = Vector2.Zero;
        view.AddComponent<RectMask2D>();
        list = view.AddComponent<LoopListView>();
        list.AddTemplate(new ObjectTemplate("Frame", BuildFrame));
        // The start height is the baseline, so the first drag step is compared with its own
        // gesture and not with the end of the last one.
        list.DragBegan = e => previousHeight = e.pointerHeight;
        list.Dragged = OnDragging;
        list.InitListView(FRAME_COUNT, (lv, index) =>
        {
            var item = lv.NewListViewItem("Frame");
            // Heights lie within 400 to 1699; index 4 gives 400 + 1556 % 1300 = 656.
            item.transform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 400 + index * 389 % 1300);
            // OnDragging parses this name back into the index, so it must stay a plain number.
            item.gameObject.name = index.ToString();
            return item;
        });
        Step();
    }

    public static TheoryData<string> Inputs => new() { "Space", "PageDown", "Down", "wheel" };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Reading_on_with_the_keyboard_or_wheel_reaches_every_frame_in_order(string input)
    {
        for (int i = 0; i < 5000 && !reached.Contains(FRAME_COUNT - 1); i++)
        {
            if (input == "wheel") Backend.Input.Wheel(new Vector2(640, 460), -1);
            else Backend.Input.PressKey(Enum.Parse<Key>(input));
            Step(input == "Down" ? 2 : 12);
        }

        // The list keeps the order of recording, so a skipped, repeated or swapped frame fails
        // here.
        Assert.Equal(Enumerable.Range(0, FRAME_COUNT), reached);
    }

    [Fact]
    public void Reading_back_reaches_no_frame_and_reading_on_again_does()
    {
        for (int i = 0; i < 6; i++) { Backend.Input.PressKey(Key.PageDown); Step(20); }
        // The record is emptied but armedOff stays, so a frame counted before counts again just
        // when reading back has taken its marker below −5.1.
        reached.Clear();

        for (int i = 0; i < 3; i++) { Backend.Input.PressKey(Key.PageUp); Step(20); }
        Assert.Empty(reached);

        for (int i = 0; i < 3; i++) { Backend.Input.PressKey(Key.PageDown); Step(20); }
        Assert.NotEmpty(reached);
    }

    private void OnDragging(PointerEventData e)
    {
        if (e.pointerHeight == previousHeight) return;
        bool moveDown = e.pointerHeight > previousHeight;
        var content = list.content!.gameObject;
        for (int i = 0; i < content.childCount; i++)
        {
            var child = content.GetChild(i);
            int index = int.Parse(child.name);
            float y = child.Find("Bottom")!.transform.position.Y;
            if (armedOff.Contains(index))
            {
                // Re-arming happens in either direction and records nothing in this step.
                if (y < -5.1f) armedOff.Remove(index);
            }
            else if (moveDown && y >= -5.1f)
            {
                armedOff.Add(index);
                reached.Add(index);
            }
        }
        previousHeight = e.pointerHeight;
    }

    private static GameObject BuildFrame(GameObject? parent)
    {
        var frame = new GameObject("Frame", parent);
        frame.transform.anchorMin = new Vector2(0, 1);
        frame.transform.anchorMax = Vector2.One;
        frame.AddComponent<Image>();
        var bottom = new GameObject("Bottom", frame).transform;
        // A zero-size marker anchored to the frame's bottom edge, so its position is the height of
        // that edge.
        bottom.anchorMin = bottom.anchorMax = new Vector2(0.5f, 0);
        bottom.pivot = new Vector2(0.5f, 0);
        bottom.sizeDelta = Vector2.Zero;
        return frame;
    }
}

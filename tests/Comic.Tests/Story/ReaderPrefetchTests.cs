/*
 * Checks the order in which ComicImageManager serves its queue once Watch has given it a list to
 * follow. The constructor limits loading to one image at a time, so the order in which textures
 * appear is the order of the queue's choices. It also builds a list of one slot's height with a
 * movable content and adds five images. Tests place slots by their y position, queue them and step
 * until the pictures arrive.
 */
using System.Numerics;
using Comic.Platform.UI;
using Comic.Tests.Resources;

namespace Comic.Tests.Story;

/// <summary>Which queued slot loads next when the queue knows the list's viewport: the slot in view, then those
/// ahead in the reading direction, nearest first, then those behind.</summary>
public class ReaderPrefetchTests : ResourceFixture
{
    private const float SLOT_HEIGHT = 100;
    /// <summary>
    /// The queue reads the viewport and the reading direction from the list, so moving the content
    /// is how a test changes direction.
    /// </summary>
    private readonly ComicImageManager queue;
    private readonly LoopListView list;
    private readonly RectTransform content;

    public ReaderPrefetchTests()
    {
        ReaderSettings.ImageLoadsInFlight = 1;
        queue = Create("ComicImageManager").AddComponent<ComicImageManager>();
        queue.Init();
        var view = Create("List");
        view.transform.sizeDelta = new Vector2(SLOT_HEIGHT, SLOT_HEIGHT);
        list = view.AddComponent<LoopListView>();
        content = Create("Content").transform;
        content.SetParent(view.transform);
        list.content = content;
        queue.Watch(list);
        foreach (string name in new[] { "far_below", "above", "near_below", "inside", "far_above" }) AddComicImage(name + ".jpg", "rgb.jpg");
    }

    public override void Dispose()
    {
        ReaderSettings.ImageLoadsInFlight = ReaderSettings.DEFAULT_IMAGE_LOADS_IN_FLIGHT;
        base.Dispose();
    }

    /// <summary>
    /// Positions are in slot heights, negative being below: near_below is at -2, far_below at -6,
    /// above at 2 and far_above at 5. Reading down, the two lower slots follow the visible one;
    /// reading up, the two upper ones do, each pair nearest first.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "inside", "near_below", "far_below", "above", "far_above" })]
    [InlineData(false, new[] { "inside", "above", "far_above", "near_below", "far_below" })]
    public void The_slot_in_view_loads_first_then_those_ahead_nearest_first_then_those_behind(bool readingDown, string[] expected)
    {
        if (!readingDown)
        {
            // Without any movement the queue assumes reading downwards. Lowering the content and
            // stepping once, before anything is queued, lets it see the upward direction.
            content.anchoredPosition = new Vector2(0, -10);
            Step();
        }
        var slots = new Dictionary<string, RawImage>
        {
            ["far_below"] = Slot(-6 * SLOT_HEIGHT),
            ["above"] = Slot(2 * SLOT_HEIGHT),
            ["near_below"] = Slot(-2 * SLOT_HEIGHT),
            ["inside"] = Slot(0),
            ["far_above"] = Slot(5 * SLOT_HEIGHT),
        };
        // The slots are queued in an order that matches neither expected result, so plain
        // first-in, first-out loading would fail both cases.
        foreach (var (name, slot) in slots) queue.AddImage(slot, name);

        var order = new List<string>();
        StepUntil(() =>
        {
            // Each check appends only names not yet recorded, so the list keeps the order of first
            // appearance.
            order.AddRange(slots.Where(pair => pair.Value.texture is not null && !order.Contains(pair.Key)).Select(pair => pair.Key));
            return order.Count == slots.Count;
        });

        Assert.Equal(expected, order);
    }

    [Fact]
    public void Hidden_slots_are_still_dropped_from_the_front_and_never_loaded()
    {
        var hidden = Slot(0);
        var shown = Slot(-2 * SLOT_HEIGHT);
        queue.AddImage(hidden, "inside");
        queue.AddImage(shown, "near_below");
        // The slot is hidden after queuing and lies in view, so by position alone it would load
        // first.
        hidden.gameObject.SetActive(false);

        StepUntil(() => shown.texture is not null);

        Assert.Null(hidden.texture);
        // An empty queue shows that the hidden slot's entry was removed, not merely passed over.
        Assert.Equal(0, queue.QueuedCount);
    }

    private RawImage Slot(float y)
    {
        var slot = Create("slot").AddComponent<RawImage>();
        slot.transform.sizeDelta = new Vector2(SLOT_HEIGHT, SLOT_HEIGHT);
        slot.transform.anchoredPosition = new Vector2(0, y);
        return slot;
    }
}

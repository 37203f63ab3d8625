/*
 * Tests the queue that fills RawImage slots with comic images as frames go by. The constructor
 * allows one load at a time and adds two images of different sizes, 8 by 6 and 3 by 2, so a slot's
 * size tells which image reached it. Tests queue slots, step frames and look at texture, size and
 * colour. Some load small.png through Layer first, so that it needs no file read or decode later,
 * and others hold back decoding or uploads, or set the frame time, through Backend.
 */
using System.Numerics;
using Comic.Platform.Backends;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Graphics;
using Comic.Platform.Scheduling;
using Comic.Platform.UI;

namespace Comic.Tests.Resources;

public class ComicImageManagerTests : ResourceFixture
{
    private readonly ComicImageManager queue;

    public ComicImageManagerTests()
    {
        // The queue's own order, one load at a time; more loads at once are tested beside the reader.
        ReaderSettings.ImageLoadsInFlight = 1;
        queue = Create("ComicImageManager").AddComponent<ComicImageManager>();
        queue.Init();
        AddComicImage("big.jpg", "rgb.jpg");        // 8 by 6
        AddComicImage("small.png", "rgba.png");     // 3 by 2
    }

    public override void Dispose()
    {
        // The setting is static and outlives this fixture, so it is put back for the tests that
        // run afterwards.
        ReaderSettings.ImageLoadsInFlight = ReaderSettings.DEFAULT_IMAGE_LOADS_IN_FLIGHT;
        base.Dispose();
    }

    [Fact]
    public void A_filled_slot_shows_the_texture_at_its_own_pixel_size()
    {
        var slot = Slot();
        queue.AddImage(slot, "big");

        StepUntil(() => slot.texture is not null);

        Assert.Equal(new Vector2(8, 6), slot.transform.sizeDelta);
        Assert.Equal(Color.white, slot.color);
    }

    [Fact]
    public void A_slot_queued_twice_keeps_only_its_latest_image_at_the_end_of_the_queue()
    {
        var (first, second) = (Slot(), Slot());
        Layer.GetComicImage("small.png");
        queue.AddImage(first, "big");
        queue.AddImage(second, "small.png");
        // Queuing first again drops its waiting entry for big and puts the new one behind second.
        // The next frame therefore fills second and leaves first empty.
        queue.AddImage(first, "small.png");

        Step();

        Assert.Same(Layer.GetComicImage("small.png").Resource, second.texture);
        Assert.Null(first.texture);
        StepUntil(() => first.texture is not null);
        Assert.Equal(new Vector2(3, 2), first.transform.sizeDelta);
        // Five more frames would reveal the dropped big entry if it still loaded and overwrote the
        // slot.
        Step(5);
        Assert.Equal(new Vector2(3, 2), first.transform.sizeDelta);
    }

    [Fact]
    public void Removing_the_first_entry_keeps_it_while_a_later_entry_is_dropped()
    {
        var (first, second, third) = (Slot(), Slot(), Slot());
        queue.AddImage(first, "big");
        queue.AddImage(second, "small.png");
        queue.AddImage(third, "big");

        // No frame has run, so this entry is still waiting at the head, and yet it stays and
        // loads. RemoveImage therefore does not guarantee an empty slot, whereas ReleaseSlot keeps
        // one empty even when its load has already started.
        queue.RemoveImage(first, "big");
        queue.RemoveImage(second, "small.png");
        StepUntil(() => third.texture is not null);

        Assert.NotNull(first.texture);
        Assert.Null(second.texture);
    }

    [Theory]
    [InlineData(3, 2, 2)]   // the removals leave a single entry: this frame ends, the next one loads it
    [InlineData(5, 2, 1)]   // entries remain after the removals: the first shown one loads in the same frame
    public void Hidden_slots_are_dropped_before_their_turn(int slots, int hidden, int framesUntilFilled)
    {
        Layer.GetComicImage("small.png");   // cached, so a started load arrives at once
        var queued = Enumerable.Range(0, slots).Select(_ => Slot()).ToList();
        foreach (var slot in queued) queue.AddImage(slot, "small.png");
        foreach (var slot in queued.Take(hidden)) slot.gameObject.SetActive(false);

        // The slot at index hidden is the first one still shown. With (3, 2, 2) one frame passes
        // with it empty and the second fills it; with (5, 2, 1) no frame runs before the check and
        // the first one fills it.
        Step(framesUntilFilled - 1);
        Assert.Null(queued[hidden].texture);
        Step();

        Assert.NotNull(queued[hidden].texture);
        Assert.All(queued.Take(hidden), slot => Assert.Null(slot.texture));
    }

    [Fact]
    public void A_slot_asking_for_an_image_in_memory_shows_it_at_once_even_behind_a_load_in_flight()
    {
        Layer.GetComicImage("small.png");
        var (loading, refilled) = (Slot(), Slot());
        queue.AddImage(loading, "big");
        Step();

        // The load of big already takes up the single place, yet the cached image fills its slot
        // inside this call, before another frame is stepped.
        queue.AddImage(refilled, "small.png");

        Assert.Same(Layer.GetComicImage("small.png").Resource, refilled.texture);
        Assert.Equal(new Vector2(3, 2), refilled.transform.sizeDelta);
        StepUntil(() => loading.texture is not null);
    }

    [Fact]
    public void A_slot_recycled_before_its_image_arrived_shows_only_its_new_image_and_the_late_texture_stays_warm()
    {
        var slot = Slot();
        queue.AddImage(slot, "big");
        Step();
        queue.AddImage(slot, "small.png");

        // The condition runs again on each poll, so the assertion inside it catches the old
        // 8-pixel-wide image even if it showed only briefly. An empty slot gives null, which
        // passes.
        StepUntil(() =>
        {
            Assert.NotEqual(8, slot.texture?.width);
            return slot.texture is { width: 3 };
        }, what: "the new frame's image");

        Assert.True(Logged(LogLevel.Info, "Loaded: big.jpg"));
        Assert.Equal(new Vector2(3, 2), slot.transform.sizeDelta);
        // The texture that no slot took still counts as warm: 8 × 6 pixels of 4 bytes, 192 bytes.
        Assert.Equal(8 * 6 * 4, Layer.WarmComicImageBytes);
    }

    [Fact]
    public void A_load_arriving_after_its_slot_was_let_go_fills_nothing_and_stays_warm()
    {
        var slot = Slot();
        queue.AddImage(slot, "big");
        Step();
        // The load has already started and runs to its end, so the queue has to notice on arrival
        // that the slot was let go.
        queue.ReleaseSlot(slot, "big");

        StepUntil(() => queue.LoadsInFlight == 0);

        Assert.Null(slot.texture);
        Assert.Equal(8 * 6 * 4, Layer.WarmComicImageBytes);
    }

    [Fact]
    public void A_failed_load_leaves_the_placeholder_and_the_next_images_still_load()
    {
        var (broken, next) = (Slot(), Slot());
        queue.AddImage(broken, "f404");
        queue.AddImage(next, "big");

        StepUntil(() => next.texture is not null);

        Assert.Null(broken.texture);
        Assert.Equal(ComicImageManager.PLACEHOLDER_COLOR, broken.color);
        // A failed load leaves the slot at the size it had before, 100 by 100, and frees the queue
        // for the next entry.
        Assert.Equal(new Vector2(100, 100), broken.transform.sizeDelta);
        Assert.Contains(Log, l => l.Level == LogLevel.Error && l.Text == "Image load failed: f404");
    }

    /// <summary>Decodes only once the test lets it.</summary>
    private sealed class HeldDecoder(IImageDecoder inner) : IImageDecoder
    {
        public ManualResetEventSlim Go { get; } = new();

        public DecodedImage Decode(ReadOnlySpan<byte> encodedImage)
        {
            // Blocks the decoding thread until the test sets Go. The limit keeps a failed test
            // from blocking it for good; once it runs out, decoding goes ahead anyway.
            Go.Wait(TimeSpan.FromSeconds(10));
            return inner.Decode(encodedImage);
        }
    }

    [Fact]
    public void The_window_loop_does_not_rest_while_a_load_is_queued()
    {
        var decoder = new HeldDecoder(Backend.Decoder);
        Backend.Decoder = decoder;
        var slot = Slot();
        // Thirty frames with nothing to do give the loop the chance to go to rest before the image
        // is queued.
        for (int i = 0; i < 30; i++) Engine.RunFrame();
        queue.AddImage(slot, "big");

        int steps = Time.frameCount;
        for (int i = 0; i < 20; i++) Engine.RunFrame();
        // A resting loop lets some RunFrame calls pass without a step. Twenty calls giving twenty
        // steps show that the held load keeps it awake.
        Assert.Equal(steps + 20, Time.frameCount);

        decoder.Go.Set();
        StepUntil(() => slot.texture is not null);
    }

    [Fact]
    public void A_decode_waits_while_as_many_textures_as_loads_in_flight_wait_for_their_upload()
    {
        // With uploads held back, the first texture keeps the single place occupied even though
        // its slot already shows it. The second image is not loaded until FinishUploads frees that
        // place.
        Backend.Graphics.UploadsWait = true;
        var (first, second) = (Slot(), Slot());
        queue.AddImage(first, "big");
        queue.AddImage(second, "small.png");

        StepUntil(() => first.texture is not null);
        Step(5);
        Assert.Null(second.texture);
        Assert.False(Logged(LogLevel.Info, "Loaded: small.png"));
        Backend.Graphics.FinishUploads();

        StepUntil(() => second.texture is not null);
    }

    [Theory]
    [InlineData(1 / 60f)]
    // A resting window loop steps a dozen times a second.
    [InlineData(0.08f)]
    public void Memory_goes_back_half_a_second_after_the_loads_went_idle_and_never_while_they_run(float frameSeconds)
    {
        Backend.FrameDelta = frameSeconds;
        // Renting and returning a buffer leaves idle bytes in the pool, so the zero checked at the
        // end shows that the release emptied it.
        PixelBufferPool.Shared.Return(PixelBufferPool.Shared.Rent(64));
        int releases = IdleMemory.Releases;
        var slot = Slot();
        queue.AddImage(slot, "big");

        StepUntil(() =>
        {
            Assert.Equal(releases, IdleMemory.Releases);
            return slot.texture is not null;
        });
        // For half a second at 0.08 s a frame this is 6.25, rounded up to 7. Nothing may be
        // released after 5 idle frames, one release must have come after 9, and 14 more must not
        // bring another. The margin of two frames allows for rounding and for the frame in which
        // idling begins.
        int idleFrames = (int)MathF.Ceiling(ComicImageManager.IDLE_SECONDS_BEFORE_TRIM / frameSeconds);
        Step(idleFrames - 2);
        Assert.Equal(releases, IdleMemory.Releases);
        Step(4);
        Assert.Equal(releases + 1, IdleMemory.Releases);
        Assert.Equal(0, PixelBufferPool.Shared.IdleBytes);
        Step(2 * idleFrames);
        Assert.Equal(releases + 1, IdleMemory.Releases);
    }

    private RawImage Slot() => Create("slot").AddComponent<RawImage>();
}

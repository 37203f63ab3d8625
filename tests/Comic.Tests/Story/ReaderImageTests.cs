/*
 * Covers how long comic image textures live and how many load at once, using a ComicImageManager
 * queue and the resource layer. The constructor sets up the queue and adds one image, f001. Tests
 * either queue slots and step until their textures arrive, or fetch the image straight from the
 * layer and set up an episode again. Limits come from static ReaderSettings values, which Dispose
 * puts back.
 */
using Comic.Platform.UI;
using Comic.Tests.Content;
using Comic.Tests.Resources;

namespace Comic.Tests.Story;

public class ReaderImageTests : ResourceFixture
{
    private readonly ComicImageManager queue;

    public ReaderImageTests()
    {
        queue = Create("ComicImageManager").AddComponent<ComicImageManager>();
        queue.Init();
        AddComicImage("f001.jpg", "rgb.jpg");
    }

    public override void Dispose()
    {
        // These settings are static and outlive the test, so a value left changed would reach
        // later tests.
        ReaderSettings.ImageLoadsInFlight = ReaderSettings.DEFAULT_IMAGE_LOADS_IN_FLIGHT;
        ReaderSettings.TextureCacheBytes = ReaderSettings.DEFAULT_TEXTURE_CACHE_BYTES;
        base.Dispose();
    }

    [Fact]
    public void A_texture_two_shown_frames_share_is_let_go_only_when_the_last_one_lets_it_go()
    {
        // One load at a time, so the second slot finds the first one's texture cached; nothing is kept warm.
        ReaderSettings.ImageLoadsInFlight = 1;
        ReaderSettings.TextureCacheBytes = 0;
        var (first, second) = (Slot(), Slot());
        queue.AddImage(first, "f001");
        queue.AddImage(second, "f001");
        StepUntil(() => first.texture is not null && second.texture is not null);
        var texture = first.texture!;
        Assert.Same(texture, second.texture);

        // The second slot still shows the texture, so this release may only give up the first
        // slot's share; freeing it here would leave a dead texture on screen.
        queue.ReleaseSlot(first, "f001");
        Assert.True(texture.IsAlive);
        Assert.Same(texture, second.texture);

        queue.ReleaseSlot(second, "f001");
        // With a warm budget of 0, the last release frees the texture at once instead of keeping
        // it.
        Assert.False(texture.IsAlive);
    }

    [Fact]
    public void Setting_up_another_episode_frees_the_cached_images_so_a_same_named_image_is_read_afresh()
    {
        var texture = Layer.GetComicImage("f001").Resource!;
        // Episode 2 needs its own manifest before Setup switches to it.
        PackageFolder.ForGame(episode: 2).Manifest("en");

        Layer.Setup(GameConfig.DEFAULT_PACKAGE_NAME, 2, LanguageType.English);

        Assert.False(texture.IsAlive);
    }

    [Fact]
    public void Setting_up_the_same_episode_again_keeps_the_cached_images()
    {
        var texture = Layer.GetComicImage("f001").Resource!;

        Layer.Setup(GameConfig.DEFAULT_PACKAGE_NAME, 1, LanguageType.English);

        // Setup with an unchanged package, episode and language must not drop textures that may
        // still be in use.
        Assert.True(texture.IsAlive);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_queue_loads_as_many_images_at_once_as_the_settings_allow(int inFlight)
    {
        AddComicImage("f002.jpg", "rgb.jpg");
        ReaderSettings.ImageLoadsInFlight = inFlight;
        var (first, second) = (Slot(), Slot());
        queue.AddImage(first, "f001");
        queue.AddImage(second, "f002");

        // The most loads seen at once on the way to both pictures; a load may start a frame or two late.
        int most = 0;
        StepUntil(() =>
        {
            // The count is sampled on each check because the loads have ended by the time both
            // textures are there.
            most = Math.Max(most, queue.LoadsInFlight);
            return first.texture is not null && second.texture is not null;
        });
        // Equality tests both sides: a higher peak breaks the limit, and a lower one with a
        // setting of 2 means the loads ran one after the other.
        Assert.Equal(inFlight, most);
    }

    private RawImage Slot() => Create("slot").AddComponent<RawImage>();
}

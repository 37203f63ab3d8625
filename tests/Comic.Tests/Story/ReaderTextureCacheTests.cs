/*
 * Tests the byte budget for textures that are no longer shown. The first two tests drive
 * WarmTextureCache alone with small made-up entries of equal size, so a budget can be given as a
 * number of textures. The others go through the image queue and the resource layer, comparing
 * decode counts, warm bytes and whether the texture is still alive.
 */
using Comic.Platform.Graphics;
using Comic.Platform.UI;
using Comic.Tests.Resources;

namespace Comic.Tests.Story;

/// <summary>Textures no slot shows any more stay warm within a byte budget, freed least recently let go first,
/// so scrolling back over frames seen a moment ago decodes nothing.</summary>
public class ReaderTextureCacheTests : ResourceFixture
{
    /// <summary>
    /// This matches the 10 by 10 pixels with 4 bytes each that Entry creates, 400 bytes in all.
    /// </summary>
    private const long TEXTURE_BYTES = 10 * 10 * 4;

    /// <summary>
    /// With a budget of two textures, 800 bytes, the third Keep raises the total to 1200, so f0 is
    /// freed and 800 remain. With a budget of 0 each texture is freed as soon as it is handed in.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(2, new[] { false, true, true })]
    [InlineData(1, new[] { false, false, true })]
    [InlineData(0, new[] { false, false, false })]
    public void Textures_past_the_budget_are_freed_oldest_first(int texturesInBudget, bool[] alive)
    {
        var cache = new WarmTextureCache();
        var entries = Enumerable.Range(0, 3).Select(_ => Entry()).ToList();

        for (int i = 0; i < entries.Count; i++) cache.Keep("f" + i, entries[i], texturesInBudget * TEXTURE_BYTES);

        // A freed entry has a null Resource, and the pattern counts that as not alive.
        Assert.Equal(alive, entries.Select(entry => entry.Resource is { IsAlive: true }).ToArray());
        Assert.Equal(alive.Count(kept => kept) * TEXTURE_BYTES, cache.Bytes);
    }

    [Fact]
    public void A_texture_shown_again_leaves_the_cache_and_is_never_freed_by_it()
    {
        var cache = new WarmTextureCache();
        var (shownAgain, other) = (Entry(), Entry());
        cache.Keep("again", shownAgain, 2 * TEXTURE_BYTES);
        cache.Keep("other", other, 2 * TEXTURE_BYTES);

        // Take removes the entry from the cache without freeing it, leaving 400 bytes. The third
        // Keep then brings 800 against a budget of 400, so "other" goes as the oldest, and FreeAll
        // clears the rest.
        cache.Take("again");
        cache.Keep("third", Entry(), TEXTURE_BYTES);
        cache.FreeAll();

        Assert.True(shownAgain.Resource!.IsAlive);
        Assert.Null(other.Resource);
        Assert.Equal(0, cache.Bytes);
    }

    [Fact]
    public void A_frame_scrolled_back_to_shows_its_kept_texture_without_decoding_again()
    {
        AddComicImage("f001.jpg", "rgb.jpg");
        var queue = Create("ComicImageManager").AddComponent<ComicImageManager>();
        queue.Init();
        var slot = Create("slot").AddComponent<RawImage>();
        queue.AddImage(slot, "f001");
        StepUntil(() => slot.texture is not null);
        var texture = slot.texture!;
        // The count is taken after the first load, so any further decode while the slot gets its
        // picture back would show.
        int decodes = Layer.ComicImageDecodes;

        queue.ReleaseSlot(slot, "f001");
        Assert.True(texture.IsAlive);
        // The release moves the whole texture into the warm total; showing it again must take it
        // out, or it would count against the budget and could be freed while on screen.
        Assert.Equal(texture.SizeInBytes, Layer.WarmComicImageBytes);
        queue.AddImage(slot, "f001");
        StepUntil(() => slot.texture is not null);

        Assert.Same(texture, slot.texture);
        Assert.Equal(decodes, Layer.ComicImageDecodes);
        Assert.Equal(0, Layer.WarmComicImageBytes);
    }

    [Fact]
    public void Leaving_the_screen_frees_the_kept_textures()
    {
        AddComicImage("f001.jpg", "rgb.jpg");
        var texture = Layer.GetComicImage("f001").Resource!;
        // The entry is put in the warm cache by hand, with a budget large enough to keep it, so
        // that only the release below can free it.
        Layer.KeepComicImageWarm("f001", ReaderSettings.DEFAULT_TEXTURE_CACHE_BYTES);

        Layer.ReleaseComicImageAll();

        Assert.False(texture.IsAlive);
    }

    private static ResourceManager.ResourceData<Texture2D> Entry() =>
        new(Texture2D.FromPixels(10, 10, 4, new byte[TEXTURE_BYTES]));
}

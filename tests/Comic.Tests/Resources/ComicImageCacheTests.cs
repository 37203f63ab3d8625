/*
 * Exercises the comic image cache behind Layer, on its synchronous and asynchronous paths. Each
 * test places fixture images under names of its choice, requests them, and compares entries by
 * reference to tell a cache hit from a fresh load. Asynchronous results arrive through callbacks
 * while frames are stepped, which LoadAsync wraps for loads that should succeed. The headless
 * backend's textures expose their size, channels, pixels and disposal, and its counter shows
 * whether a refused load created one.
 */
using Comic.Platform.Diagnostics;
using Comic.Platform.Headless;
using Comic.Tests.Support;
using TextureEntry = Comic.ResourceManager.ResourceData<Comic.Platform.Graphics.Texture2D>;

namespace Comic.Tests.Resources;

public class ComicImageCacheTests : ResourceFixture
{
    [Fact]
    public void A_name_without_extension_reads_its_jpg_and_a_name_with_one_reads_that_file()
    {
        AddComicImage("f001.jpg", "rgb.jpg");
        AddComicImage("f002.png", "rgba.png");

        var jpg = Layer.GetComicImage("f001");
        var png = Layer.GetComicImage("f002.png");

        Assert.Equal((8, 6), (jpg.Resource!.width, jpg.Resource.height));
        Assert.Equal((3, 2), (png.Resource!.width, png.Resource.height));
    }

    [Fact]
    public void A_cached_name_is_served_without_reading_the_file_again()
    {
        string file = AddComicImage("f001.jpg", "rgb.jpg");
        var first = Layer.GetComicImage("f001");
        // With the file gone a second read would fail, so getting the same entry back proves that
        // the cache answered.
        File.Delete(file);

        Assert.Same(first, Layer.GetComicImage("f001"));
    }

    [Fact]
    public void A_released_name_frees_its_texture_and_loads_again_into_a_new_entry()
    {
        AddComicImage("f001.jpg", "rgb.jpg");
        var first = Layer.GetComicImage("f001");
        // Held in a local because the release sets the entry's Resource to null, and the texture
        // is still needed for the checks after it.
        var texture = first.Resource!;

        Layer.ReleaseComicImage(texture, "f001");
        var second = Layer.GetComicImage("f001");

        Assert.Null(first.Resource);
        Assert.False(texture.IsAlive);
        Assert.True(((HeadlessTexture)texture.Handle).Disposed);
        Assert.NotSame(first, second);
        Assert.True(second.Resource is { IsAlive: true });
    }

    [Fact]
    public void Releasing_all_forgets_the_cache_but_leaves_the_textures_to_their_holders()
    {
        AddComicImage("f001.jpg", "rgb.jpg");
        var first = Layer.GetComicImage("f001");

        // Unlike ReleaseComicImage, this leaves the texture alive, so a holder can go on using it
        // while the next request gets a separate entry.
        Layer.ReleaseComicImageAll();

        Assert.True(first.Resource is { IsAlive: true });
        Assert.NotSame(first, Layer.GetComicImage("f001"));
    }

    [Fact]
    public void A_missing_file_raises_on_the_synchronous_path_and_caches_nothing()
    {
        // ThrowsAny also accepts subclasses of IOException. Adding the file afterwards under the
        // same name shows that the failure was not remembered.
        Assert.ThrowsAny<IOException>(() => Layer.GetComicImage("f404"));
        AddComicImage("f404.jpg", "rgb.jpg");

        Assert.True(Layer.GetComicImage("f404").Resource is { IsAlive: true });
    }

    [Theory]
    [InlineData("grey.jpg", 8, 6, 1)]
    [InlineData("rgb.jpg", 8, 6, 4)]
    [InlineData("rgba.png", 3, 2, 4)]
    [InlineData("grey-alpha.png", 3, 2, 4)]
    public void The_asynchronous_path_keeps_grey_as_one_channel_and_makes_colour_rgba(string fixture, int width, int height, int components)
    {
        AddComicImage("f001" + Path.GetExtension(fixture), fixture);

        var entry = LoadAsync("f001" + Path.GetExtension(fixture));

        var texture = (HeadlessTexture)entry.Resource!.Handle;
        Assert.Equal((width, height, components), (texture.Width, texture.Height, texture.Components));
        // The synchronous call returns the very entry that the asynchronous load delivered, so
        // both paths share one cache.
        Assert.Same(entry, Layer.GetComicImage("f001" + Path.GetExtension(fixture)));
        Assert.True(Logged(LogLevel.Info, "Loaded: f001" + Path.GetExtension(fixture)));
    }

    [Fact]
    public void Decoded_rows_arrive_top_row_first()
    {
        AddComicImage("f001.png", "rgba.png");

        var pixels = ((HeadlessTexture)LoadAsync("f001.png").Resource!.Handle).Pixels;

        // The first four bytes are the top-left pixel, half-transparent red, and the last four the
        // bottom-right one, blue. A colour of 255 beside an alpha of 128 also shows that colour is
        // not premultiplied.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, pixels[..4]);
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, pixels[^4..]);
    }

    [Fact]
    public void An_encrypted_image_listed_with_crypto_version_1_is_decrypted_on_the_worker()
    {
        AddComicImage("f001.jpg", "rgb.jpg", encrypt: true);
        // The manifest lists the file with its extension while the request says only f001, so the
        // entry has to be found by the completed file name.
        Layer.SetResourceManifest(new ResourceManifest
        {
            Resources = { new ManifestResourceData { Path = "resource/comic-image/f001.jpg", CryptoVersion = 1 } },
        });

        Assert.Equal(8, LoadAsync("f001").Resource!.width);
    }

    [Fact]
    public void A_cached_name_calls_back_once_at_once_with_the_cached_entry()
    {
        AddComicImage("f001.jpg", "rgb.jpg");
        var cached = Layer.GetComicImage("f001");
        var received = new List<TextureEntry>();

        Layer.GetComicImageAsync("f001", received.Add);
        // Checked before any frame is stepped: the callback has already run inside the call. The
        // three frames that follow would expose a second callback.
        Assert.Equal([cached], received);
        Step(3);

        Assert.Equal([cached], received);
    }

    [Fact]
    public void Two_requests_for_one_uncached_name_each_get_a_texture_and_the_first_finished_is_cached()
    {
        AddComicImage("f001.jpg", "rgb.jpg");
        var received = new List<TextureEntry>();

        // Neither request finds a cached entry, and the second does not join the first, so two
        // textures are made. The later result must not replace the entry cached by the earlier
        // one.
        Layer.GetComicImageAsync("f001", received.Add);
        Layer.GetComicImageAsync("f001", received.Add);
        StepUntil(() => received.Count == 2, what: "both images");

        Assert.NotSame(received[0].Resource, received[1].Resource);
        Assert.Same(received[0], Layer.GetComicImage("f001"));
    }

    /// <summary>
    /// Null bytes mean that no file is written, which gives an IOException, while unreadable
    /// content gives an InvalidDataException. At four bytes a pixel, 30000×30000 would need 3.6 GB,
    /// so that image has to be turned down before a texture is created.
    /// </summary>
    public static TheoryData<string, byte[]?, string> FailedLoads => new()
    {
        { "f404.jpg", null, "" },
        { "not-an-image.jpg", "plain text"u8.ToArray(), "neither a PNG nor a JPEG" },
        { "truncated.jpg", ImageFixtures.Truncated(), "truncated" },
        { "bomb.jpg", ImageFixtures.Bomb(), "30000×30000" },
        { "no-frame.jpg", ImageFixtures.NoStartOfFrame(), "no start-of-frame header" },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_asynchronous_load_is_logged_with_its_reason_and_reported_without_the_success_callback(string file, byte[]? bytes, string reason)
    {
        if (bytes is not null) AddComicImageBytes(file, bytes);
        Exception? failure = null;
        bool succeeded = false;

        Layer.GetComicImageAsync(file, _ => succeeded = true, e => failure = e);
        StepUntil(() => failure is not null, what: "the failure report");
        // Two more frames give a wrongly sent success callback time to show itself.
        Step(2);

        Assert.False(succeeded);
        if (bytes is not null) Assert.IsType<InvalidDataException>(failure);
        else Assert.IsAssignableFrom<IOException>(failure);
        Assert.Contains(Log, l => l.Level == LogLevel.Error && l.Text.Contains(file) && l.Text.Contains(reason));
        Assert.DoesNotContain(Log, l => l.Text.Contains("Loaded"));
        Assert.Equal(0, Backend.Graphics.TexturesCreated);
    }

    [Fact]
    public void A_name_leading_outside_the_image_folder_is_refused_on_both_paths()
    {
        // The file is really there, so the refusal comes from the name and not from a missing
        // file, which would raise an IOException instead.
        File.Copy(FixtureImage("rgb.jpg"), Package.PathOf("outside.jpg"));
        Exception? failure = null;

        Assert.Throws<ArgumentException>(() => Layer.GetComicImage("../../outside.jpg"));
        Layer.GetComicImageAsync("../../outside.jpg", _ => Assert.Fail("loaded"), e => failure = e);

        // No frame has been stepped, so the refusal reaches the failure callback during the call
        // itself.
        Assert.IsType<ArgumentException>(failure);
        Assert.Equal(0, Backend.Graphics.TexturesCreated);
    }

    /// <summary>
    /// Steps frames until the success callback hands over the entry. It is only for names that
    /// should load, as its error callback fails the test.
    /// </summary>
    private TextureEntry LoadAsync(string imageName)
    {
        TextureEntry? received = null;
        Layer.GetComicImageAsync(imageName, entry => received = entry, e => Assert.Fail(e.ToString()));
        StepUntil(() => received is not null, what: imageName);
        return received!;
    }
}

/*
 * Checks that PixelBufferPool reuses returned buffers, limits the bytes it keeps idle, and gets a
 * texture's pixels back after the upload.
 */
using Comic.Platform.Graphics;
using Comic.Tests.Support;

namespace Comic.Tests.Platform;

public class PixelBufferPoolTests : EngineFixture
{
    [Fact]
    public void A_returned_buffer_serves_the_next_image_that_fits_and_trimming_lets_it_go()
    {
        var pool = new PixelBufferPool(maxIdleBytes: 1000);
        var first = pool.Rent(400);
        pool.Return(first);

        // A buffer of 400 bytes serves a request for 300, but the request for 500 below needs a
        // new one.
        Assert.Same(first, pool.Rent(300));
        pool.Return(first);
        Assert.NotSame(first, pool.Rent(500));

        pool.Trim();
        Assert.Equal(0, pool.IdleBytes);
        Assert.NotSame(first, pool.Rent(300));
    }

    [Fact]
    public void Idle_buffers_stay_within_the_bound()
    {
        var pool = new PixelBufferPool(maxIdleBytes: 1000);
        var buffers = new[] { pool.Rent(600), pool.Rent(600) };

        foreach (var buffer in buffers) pool.Return(buffer);

        // Keeping both would make 1200 idle bytes, over the bound of 1000, so the second buffer is
        // dropped. It still counts as returned.
        Assert.Equal(600, pool.IdleBytes);
        Assert.Equal(0, pool.Rented);
    }

    [Fact]
    public void A_texture_made_from_pooled_pixels_gives_them_back_once_uploaded()
    {
        var pool = new PixelBufferPool(maxIdleBytes: 1000);
        var image = new DecodedImage(4, 4, 4, pool.Rent(64), pool);

        var texture = Texture2D.FromDecoded(image);

        Assert.Equal(0, pool.Rented);
        Assert.Equal(64, pool.IdleBytes);
        Assert.Equal(64, texture.SizeInBytes);
    }
}

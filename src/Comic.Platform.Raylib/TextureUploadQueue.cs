using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>Spreads the uploads of tall textures over frames: each frame uploads at most <see cref="BandRows"/> rows,
/// oldest texture first, so no single frame pays for a whole page-sized image. Main thread.</summary>
internal sealed class TextureUploadQueue : IDisposable
{
    private readonly LinkedList<PendingUpload> pending = new();

    /// <summary>Rows uploaded per frame; textures no taller than this are uploaded at once.</summary>
    public const int BandRows = 256;

    public bool NeedsBands(int height) => height > BandRows;

    public void Enqueue(RaylibTexture texture, PixelBuffer pixels, int bytesPerPixel)
    {
        var node = pending.AddLast(new PendingUpload(texture, pixels, bytesPerPixel));
        texture.BeginPendingUpload(() =>
        {
            node.Value.Pixels.Dispose();
            pending.Remove(node);
        });
    }

    /// <summary>Once per frame, before drawing.</summary>
    public void UploadNextBands()
    {
        int budget = BandRows;
        while (budget > 0 && pending.First is { } node)
        {
            var upload = node.Value;
            int rows = Math.Min(budget, upload.Texture.Height - upload.NextRow);
            upload.UploadRows(rows);
            budget -= rows;
            if (upload.NextRow < upload.Texture.Height) continue;
            pending.RemoveFirst();
            upload.Pixels.Dispose();
            upload.Texture.MarkUploaded();
        }
    }

    public void Dispose()
    {
        foreach (var upload in pending) upload.Pixels.Dispose();
        pending.Clear();
    }

    private sealed class PendingUpload(RaylibTexture texture, PixelBuffer pixels, int bytesPerPixel)
    {
        public RaylibTexture Texture { get; } = texture;
        public PixelBuffer Pixels { get; } = pixels;
        public int NextRow { get; private set; }

        public unsafe void UploadRows(int rows)
        {
            var band = new Rectangle(0, NextRow, Texture.Width, rows);
            Raylib_cs.Raylib.UpdateTextureRec(Texture.Texture, band, Pixels.Data + (long)NextRow * Texture.Width * bytesPerPixel);
            NextRow += rows;
        }
    }
}

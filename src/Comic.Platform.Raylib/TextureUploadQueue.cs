using System.Diagnostics;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>Spreads the uploads of tall textures over frames: each frame makes a pending texture's storage and uploads bands of <see cref="BAND_ROWS"/> rows,
/// oldest texture first, until <see cref="FrameBudget"/> is spent, so no single frame pays for a whole page-sized
/// image however fast or slow the device is. Main thread.</summary>
internal sealed class TextureUploadQueue : IDisposable
{
    private readonly LinkedList<PendingUpload> pending = new();

    /// <summary>Rows per upload call; textures no taller than this are uploaded at once.</summary>
    public const int BAND_ROWS = 128;

    /// <summary>Time one frame spends on uploads at most (one band always goes, so every upload progresses).</summary>
    public static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(4);

    public bool HasPending => pending.Count > 0;

    public bool NeedsBands(int height) => height > BAND_ROWS;

    public void Enqueue(RaylibTexture texture, PixelRows rows)
    {
        var node = pending.AddLast(new PendingUpload(texture, rows));
        texture.BeginPendingUpload(() =>
        {
            node.Value.Rows.Release();
            pending.Remove(node);
        });
    }

    /// <summary>Once per frame, before drawing.</summary>
    public void UploadNextBands()
    {
        long start = Stopwatch.GetTimestamp();
        while (pending.First is { } node)
        {
            var upload = node.Value;
            if (!upload.Texture.IsAllocated)
            {
                upload.Texture.Allocate();
                if (Stopwatch.GetElapsedTime(start) >= FrameBudget) return;
            }
            upload.UploadRows(Math.Min(BAND_ROWS, upload.Texture.Height - upload.NextRow));
            if (upload.NextRow >= upload.Texture.Height)
            {
                pending.RemoveFirst();
                upload.Rows.Release();
                upload.Texture.MarkUploaded();
            }
            if (Stopwatch.GetElapsedTime(start) >= FrameBudget) return;
        }
    }

    public void Dispose()
    {
        foreach (var upload in pending) upload.Rows.Release();
        pending.Clear();
    }

    private sealed class PendingUpload(RaylibTexture texture, PixelRows rows)
    {
        public RaylibTexture Texture { get; } = texture;
        public PixelRows Rows { get; } = rows;
        public int NextRow { get; private set; }

        public unsafe void UploadRows(int rows)
        {
            var band = new Rectangle(0, NextRow, Texture.Width, rows);
            Raylib_cs.Raylib.UpdateTextureRec(Texture.Texture, band, Rows.Band(NextRow, rows));
            NextRow += rows;
        }
    }
}

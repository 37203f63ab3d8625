using Comic.Platform.Backends;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>A GPU texture. Large textures fill in row bands over several frames (see <see cref="TextureUploadQueue"/>);
/// until the last band is in, <see cref="IsReady"/> is false and the renderer leaves the texture out.</summary>
internal sealed class RaylibTexture : ITextureHandle
{
    private readonly bool ownsTexture;
    private Action? cancelUpload;

    private Texture2D texture;

    public RaylibTexture(Texture2D texture, bool ownsTexture, bool isReady = true)
    {
        this.texture = texture;
        this.ownsTexture = ownsTexture;
        IsReady = isReady;
    }

    public Texture2D Texture => texture;

    /// <summary>Whether the device holds the texture's storage yet (a banded upload makes it on its first turn).</summary>
    public bool IsAllocated => texture.Id != 0;
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public int Components => PixelFormats.ComponentsOf(Texture.Format);
    public bool IsReady { get; private set; }
    public long SizeInBytes => (long)Width * Height * Components + (HalfSize?.SizeInBytes ?? 0);

    /// <summary>The area-averaged half-size copy drawn when the texture is shown well below its size; owned and
    /// disposed with this texture.</summary>
    internal RaylibTexture? HalfSize { get; set; }

    /// <summary>Called by the upload queue when a banded upload starts; disposing cancels it.</summary>
    internal void BeginPendingUpload(Action cancel) => cancelUpload = cancel;

    /// <summary>Main thread: makes the device storage, without pixels, for a banded upload.</summary>
    internal unsafe void Allocate()
    {
        if (IsAllocated || disposed) return;
        texture.Id = Rlgl.LoadTexture(null, texture.Width, texture.Height, texture.Format, 1);
        RaylibGraphics.SetSampling(texture);
    }

    internal void MarkUploaded()
    {
        cancelUpload = null;
        IsReady = true;
    }

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        IsReady = false;
        cancelUpload?.Invoke();
        cancelUpload = null;
        HalfSize?.Dispose();
        if (ownsTexture && IsAllocated) Raylib_cs.Raylib.UnloadTexture(texture);
    }
}

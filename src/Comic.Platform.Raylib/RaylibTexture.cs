using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;

namespace Comic.Platform.Raylib;

/// <summary>A GPU texture. Large textures fill in row bands over several frames (see <see cref="TextureUploadQueue"/>);
/// until the last band is in, <see cref="IsReady"/> is false and the renderer leaves the texture out. An image larger
/// than the device's largest texture is held as <see cref="Tiles"/>, drawn edge to edge.</summary>
internal sealed class RaylibTexture : ITextureHandle
{
    private readonly bool ownsTexture;
    private Action? cancelUpload;
    private bool uploaded;

    private Texture2D texture;

    public RaylibTexture(Texture2D texture, bool ownsTexture, bool isReady = true)
    {
        this.texture = texture;
        this.ownsTexture = ownsTexture;
        uploaded = isReady;
    }

    /// <summary>An image of <paramref name="width"/>×<paramref name="height"/> held by the given tiles.</summary>
    public RaylibTexture(int width, int height, PixelFormat format, IReadOnlyList<(TextureTile Tile, RaylibTexture Texture)> tiles)
        : this(new Texture2D { Width = width, Height = height, Mipmaps = 1, Format = format }, ownsTexture: false, isReady: false)
    {
        Tiles = tiles;
        TileLayout = tiles.Select(t => t.Tile).ToList();
    }

    public Texture2D Texture => texture;

    /// <summary>The textures that hold the image when it is larger than one may be; null otherwise.</summary>
    public IReadOnlyList<(TextureTile Tile, RaylibTexture Texture)>? Tiles { get; }

    /// <summary>Where each tile sits in the image, in the order of <see cref="Tiles"/>.</summary>
    public IReadOnlyList<TextureTile>? TileLayout { get; }

    /// <summary>Whether the device holds the texture's storage yet (a banded upload makes it on its first turn).</summary>
    public bool IsAllocated => texture.Id != 0;
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public int Components => PixelFormats.ComponentsOf(Texture.Format);
    public bool IsReady => Tiles?.All(tile => tile.Texture.IsReady) ?? uploaded;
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
        uploaded = true;
    }

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        uploaded = false;
        cancelUpload?.Invoke();
        cancelUpload = null;
        HalfSize?.Dispose();
        foreach (var (_, tile) in Tiles ?? []) tile.Dispose();
        if (ownsTexture && IsAllocated) Raylib_cs.Raylib.UnloadTexture(texture);
    }
}

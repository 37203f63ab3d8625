using System.Security.Cryptography;
using System.Text.Json;
using Comic.Platform.Backends;
using Comic.Platform.Core;
using Comic.Platform.Graphics;

namespace Comic;

/// <summary>The chapters' first pictures for the chapter list, small: read and decoded one at a time on the thread
/// pool (never on the frame loop), uploaded on the main thread, and kept while the list lives, at most
/// <see cref="MAX_KEPT"/> of them (those asked for longest ago and not shown go first); freed with the list. A
/// chapter never downloaded, or whose picture cannot be read, has none: its row draws the placeholder. Main thread.</summary>
public sealed class ChapterThumbnails : IDisposable
{
    /// <summary>Pixels: a row shows its picture at most about this wide, at the largest interface size.</summary>
    public const int MAX_WIDTH = 320;

    public const int MAX_KEPT = 24;

    private readonly Dictionary<int, Texture2D?> read = new();
    private readonly LinkedList<int> recent = new();
    private readonly Queue<int> waiting = new();
    private readonly Func<int, bool> isShown;
    private readonly string package;
    private readonly string language;
    private bool reading;
    private bool disposed;

    /// <param name="isShown">Whether a row shows the chapter's picture now (it must not be freed).</param>
    public ChapterThumbnails(Func<int, bool> isShown)
    {
        this.isShown = isShown;
        package = GameConfig.PackageName;
        language = ComicUtil.GetLanguageType().ShortName;
    }

    /// <summary>Runs on the main thread when a chapter's picture has been read (or found missing).</summary>
    public event Action<int>? Arrived;

    /// <summary>The chapter's picture once read; null while it is read and when it has none. The first ask starts the read.</summary>
    public Texture2D? Get(int episodeId)
    {
        Touch(episodeId);
        if (read.TryGetValue(episodeId, out var texture)) return texture is { IsAlive: true } ? texture : null;
        if (!waiting.Contains(episodeId)) waiting.Enqueue(episodeId);
        ReadNext();
        return null;
    }

    private void Touch(int episodeId)
    {
        recent.Remove(episodeId);
        recent.AddLast(episodeId);
    }

    private void ReadNext()
    {
        if (reading || disposed || !waiting.TryDequeue(out int episodeId)) return;
        reading = true;
        var decoder = Engine.Current.Backend.Decoder;
        var mainThread = Engine.Current.MainThread;
        Task.Run(() => Read(episodeId, decoder))
            .ContinueWith(done => mainThread.Post(() => Keep(episodeId, Outcome(done))), TaskScheduler.Default);
    }

    private DecodedImage? Read(int episodeId, IImageDecoder decoder)
    {
        try
        {
            var image = ResourceManager.ReadFirstPicture(package, episodeId, language, decoder, MAX_WIDTH);
            if (image is not { Components: not (1 or 3 or 4) }) return image;
            image.ReturnPixels();
            throw new InvalidDataException($"pictures of {image.Components} components are not shown");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException or CryptographicException
                                      or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogWarning($"Chapter {episodeId}'s first picture cannot be shown ({e.Message}); its row shows a placeholder.");
            return null;
        }
    }

    /// <summary>The read's picture; an unforeseen fault is logged and counts as none, so the next read still starts.</summary>
    private static DecodedImage? Outcome(Task<DecodedImage?> done)
    {
        if (done.IsCompletedSuccessfully) return done.Result;
        Debug.LogException(done.Exception!.GetBaseException());
        return null;
    }

    private void Keep(int episodeId, DecodedImage? image)
    {
        reading = false;
        if (disposed)
        {
            image?.ReturnPixels();
            return;
        }
        read[episodeId] = image is null ? null : Texture2D.FromDecoded(image, "chapter-" + episodeId + "-first-picture");
        ForgetOldest();
        Arrived?.Invoke(episodeId);
        ReadNext();
    }

    private void ForgetOldest()
    {
        for (var node = recent.First; node is not null && read.Count > MAX_KEPT;)
        {
            var next = node.Next;
            if (read.TryGetValue(node.Value, out var texture) && !isShown(node.Value))
            {
                texture?.Release();
                read.Remove(node.Value);
                recent.Remove(node);
            }
            node = next;
        }
    }

    public void Dispose()
    {
        disposed = true;
        foreach (var texture in read.Values) texture?.Release();
        read.Clear();
        waiting.Clear();
    }
}

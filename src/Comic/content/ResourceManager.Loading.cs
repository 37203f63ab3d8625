using System.Collections;
using Comic.IO;
using Comic.Platform.Audio;
using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using Comic.Platform.Resources;
using Comic.Platform.Web;

namespace Comic;

/// <summary>Loading half of the resource layer: frame images become cached textures, synchronously or with
/// reading, decryption and decoding on a worker thread; sound effects become audio clips.</summary>
public partial class ResourceManager
{
    private const string DEFAULT_IMAGE_EXTENSION = ".jpg";
    private const string SE_EXTENSION = ".mp3";

    private readonly object cacheLock = new();
    private Dictionary<string, ResourceData<Texture2D>> cacheComicImage = new();
    private readonly WarmTextureCache warmComicImages = new();

    /// <summary>Frame images decoded so far by the asynchronous path.</summary>
    public int ComicImageDecodes { get; private set; }

    /// <summary>Device bytes of the cached frame textures that are still alive, shown or kept warm.</summary>
    public long ResidentComicImageBytes => cacheComicImage.Values.Sum(entry => entry.Resource is { IsAlive: true } texture ? texture.SizeInBytes : 0);

    /// <summary>Device bytes of the textures kept warm.</summary>
    public long WarmComicImageBytes => warmComicImages.Bytes;

    /// <summary>Main thread. The cached texture of a frame image, or the image loaded now and cached. File,
    /// decryption and decoding errors propagate; nothing is cached then.</summary>
    public ResourceData<Texture2D> GetComicImage(string imageName)
    {
        if (TryGetCachedImage(imageName, out var cached)) return cached;
        lock (cacheLock)
        {
            string fileName = ComicImageFileName(imageName);
            var entry = new ResourceData<Texture2D>(LoadSprite(FileInFolder(ComicImageDirPath, fileName), fileName));
            cacheComicImage[imageName] = entry;
            return entry;
        }
    }

    /// <summary>Main thread. Hands the frame image to <paramref name="cb"/> on the main thread: at once when it is
    /// cached, otherwise after a worker thread has read, decrypted and decoded it. A failed load is logged and
    /// reported to <paramref name="failed"/> instead; <paramref name="cb"/> then never runs.</summary>
    public void GetComicImageAsync(string imageName, Action<ResourceData<Texture2D>> cb, Action<Exception>? failed = null)
    {
        if (TryGetCachedImage(imageName, out var cached))
        {
            cb(cached);
            return;
        }
        _ = LoadComicImageAsync(imageName, cb, failed);
    }

    /// <summary>Main thread. The frame image's texture when it is in memory (no longer kept warm once taken), else null.</summary>
    public Texture2D? TryTakeCachedComicImage(string imageName) =>
        TryGetCachedImage(imageName, out var cached) ? cached.Resource : null;

    /// <summary>Frees the cached texture of the name; the entry stays, empty, so the next request loads the file
    /// again. <paramref name="tex"/> is not consulted.</summary>
    public void ReleaseComicImage(Texture2D? tex, string imageName)
    {
        warmComicImages.Take(imageName);
        if (cacheComicImage.TryGetValue(imageName, out var entry)) entry.Release();
    }

    /// <summary>Main thread. No slot shows the named image any more: its texture stays cached among the recently
    /// shown ones, within <paramref name="budgetBytes"/> for all of them, freed least recently shown first.</summary>
    public void KeepComicImageWarm(string imageName, long budgetBytes)
    {
        if (cacheComicImage.TryGetValue(imageName, out var entry)) warmComicImages.Keep(imageName, entry, budgetBytes);
    }

    /// <summary>Forgets every cached image; those kept warm are freed (nothing shows them), the others are left
    /// to their holders, which may still show them.</summary>
    public void ReleaseComicImageAll()
    {
        warmComicImages.FreeAll();
        cacheComicImage = new Dictionary<string, ResourceData<Texture2D>>();
    }

    /// <summary>Main thread. Frees every cached image's texture and forgets them all; for a screen that has
    /// faded out and shows none of them any more, so their memory does not outlive it.</summary>
    public void FreeComicImageAll()
    {
        foreach (var entry in cacheComicImage.Values) entry.Release();
        ReleaseComicImageAll();
    }

    /// <summary>Main thread. The built-in sound effect of the name, or null.</summary>
    public AudioClip? GetSystemSe(string seName) => Resources.Load<AudioClip>(SystemSePath + "/" + seName);

    /// <summary>Starts loading the package's sound effect of the name; <paramref name="callback"/> receives the clip
    /// when it is loaded and is never called when it cannot be.</summary>
    public void GetComicSe(string seName, Action<AudioClip> callback)
    {
        string path;
        try
        {
            path = FileInFolder(ComicSePath, seName);
        }
        catch (ArgumentException e)
        {
            Debug.LogError(e.Message);
            return;
        }
        StartCoroutine(LoadToAudioClip(path, callback));
    }

    /// <summary>Reads the MP3 file at <paramref name="path"/> plus ".mp3" through the web request facility and
    /// hands the clip to <paramref name="callback"/>; a missing or unreadable file is logged instead.</summary>
    public IEnumerator LoadToAudioClip(string? path, Action<AudioClip> callback)
    {
        if (string.IsNullOrEmpty(path)) yield break;
        path += SE_EXTENSION;
        if (!FileUtil.FileExists(path))
        {
            Debug.Log("File not found." + path);
            yield break;
        }
        using var request = WebRequest.Get(FileUrl(path));
        var sending = request.SendAsync();
        // At least one frame passes even when the read finishes at once, so a clip never arrives before the
        // caller's next step (the sound manager creates its clip list right after starting the loads).
        do yield return null;
        while (!sending.IsCompleted);
        if (request.result != WebRequestResult.Success)
        {
            Debug.LogError(request.error + ":" + path);
            yield break;
        }
        var clip = AudioClip.Load(request.data, SE_EXTENSION, Path.GetFileNameWithoutExtension(path));
        if (clip is null)
        {
            Debug.LogError("Not an MPEG audio file:" + path);
            yield break;
        }
        callback(clip);
    }

    private bool TryGetCachedImage(string imageName, out ResourceData<Texture2D> cached)
    {
        cached = null!;
        if (!cacheComicImage.TryGetValue(imageName, out var entry)) return false;
        if (entry.Resource is { IsAlive: true })
        {
            warmComicImages.Take(imageName);
            cached = entry;
            return true;
        }
        cacheComicImage.Remove(imageName);
        return false;
    }

    /// <summary>Starts on the main thread, where the path, the encryption setting and the decoder are fixed; only
    /// the read, the decryption and the decoding run on the worker, and the engine's synchronization context
    /// brings the rest back to the main thread.</summary>
    private async Task LoadComicImageAsync(string imageName, Action<ResourceData<Texture2D>> cb, Action<Exception>? failed)
    {
        string fileName = ComicImageFileName(imageName);
        ResourceData<Texture2D> entry;
        try
        {
            string path = FileInFolder(ComicImageDirPath, fileName);
            var crypto = GetCryptSetting(path);
            var decoder = Engine.Current.Backend.Decoder;
            ComicImageDecodes++;
            var data = await Task.Run(() => FileUtil.UseBinary(path, crypto, bytes => ReadTexture(bytes, decoder)));
            entry = new ResourceData<Texture2D>(UploadTexture(data, fileName));
        }
        catch (Exception e)
        {
            Debug.LogError("Image load error " + fileName + ": " + e.Message);
            failed?.Invoke(e);
            return;
        }
        Debug.Log("Loaded: " + fileName);
        lock (cacheLock) cacheComicImage.TryAdd(imageName, entry);
        cb(entry);
    }

    private static Texture2D UploadTexture(TextureData data, string name)
    {
        try
        {
            return data.CreateTexture(name);
        }
        finally
        {
            data.Release();
        }
    }

    /// <summary>Any thread. Decoded pixels, top row first, with the image's own component count.</summary>
    private static TextureData ReadTexture(ReadOnlySpan<byte> data, IImageDecoder decoder)
    {
        var image = decoder.Decode(data);
        if (image.Components is not (1 or 3 or 4))
        {
            image.ReturnPixels();
            throw new NotImplementedException($"Images with {image.Components} components per pixel are not supported.");
        }
        return new TextureData(image);
    }

    /// <summary>Through the backend's decoder, as on the asynchronous path; the file's bytes are decrypted first
    /// when the package lists it as encrypted.</summary>
    private Texture2D LoadSprite(string path, string name)
    {
        byte[] bytes = FileUtil.ReadBinary(path, GetCryptSetting(path));
        return UploadTexture(ReadTexture(bytes, Engine.Current.Backend.Decoder), name);
    }

    private static string ComicImageFileName(string imageName) =>
        FileUtil.GetExtension(imageName).Length == 0 ? imageName + DEFAULT_IMAGE_EXTENSION : imageName;

    private static string FileUrl(string path) => "file:///" + path.TrimStart('/');

    /// <summary>The file of a name the command script gives; a name that would lead outside its folder (through
    /// "..", or as an absolute path) is refused, since package content comes from outside.</summary>
    private static string FileInFolder(string folder, string name)
    {
        string path = Combine(folder, name);
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        if (!Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"The name \"{name}\" leads outside the package folder {folder}.", nameof(name));
        return path;
    }
}

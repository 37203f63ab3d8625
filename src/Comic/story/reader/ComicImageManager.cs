using System.Collections;
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Fills the reading screen's image slots, skipping slots that were hidden before their turn. At most
/// <see cref="ReaderSettings.ImageLoadsInFlight"/> loads are in flight. Of the queued slots, one inside the view
/// loads first, then those ahead in the reading direction, nearest first, then those behind; slots at the same
/// place keep their queue order. Knows which slots show which texture, so a texture two frames share is let go
/// only by the last one, and then stays warm in the resource layer for a while. Images no slot shows yet can be
/// prefetched: they load after every queued slot and are held until let go, so a slot asking for one gets it at once.</summary>
public class ComicImageManager : SingletonComponent<ComicImageManager>
{
    /// <summary>What a slot shows when its image could not be loaded: a light warm grey.</summary>
    public static readonly Color PLACEHOLDER_COLOR = new(0.85f, 0.83f, 0.80f);

    /// <summary>Seconds with nothing queued or loading and the strip standing still after which the memory loading used
    /// goes back to the system (giving it back pauses a frame or two, unseen while nothing moves). Counted in time, not
    /// frames: a resting window loop steps only a few times a second.</summary>
    public const float IDLE_SECONDS_BEFORE_TRIM = 0.5f;

    private List<ImageData> imgList = new();
    private readonly List<ImageData> loading = new();
    private readonly HashSet<RawImage> filledSlots = new();
    private readonly Dictionary<RawImage, string> wanted = new();
    private readonly List<Texture2D> uploading = new();
    private readonly Vector3[] corners = new Vector3[4];
    private readonly List<string> prefetchWaiting = new();
    private readonly HashSet<string> prefetchLoading = new();
    private readonly Dictionary<string, Texture2D?> prefetched = new();
    private LoopListView? view;
    private float lastScrollPosition;
    private bool readingDown = true;
    private float idleSeconds;
    private IDisposable? keepAwake;

    /// <summary>Queued loads, those in flight included.</summary>
    public int QueuedCount => imgList.Count;

    public int LoadsInFlight => loading.Count;

    /// <summary>Names of the images prefetched and held (loaded or not yet), in the order asked for.</summary>
    public IReadOnlyCollection<string> Prefetched => prefetched.Keys;

    /// <summary>True once every slot in view shows its picture (loaded and on the graphics card) or, where it could not
    /// be loaded, the placeholder: nothing in view waits for a picture.</summary>
    public bool ViewIsFilled
    {
        get
        {
            if (ViewArea() is not { } area) return imgList.Count == 0;
            foreach (var entry in imgList)
                if (StillWants(entry) && IsShown(entry.image) && Urgency(entry.image, area).Item1 == 0) return false;
            foreach (var slot in filledSlots)
                if (slot.IsAlive() && IsShown(slot) && slot.texture is { IsAlive: true, IsReady: false } && Urgency(slot, area).Item1 == 0) return false;
            return true;
        }
    }

    /// <summary>Empties the queue when the reading screen starts.</summary>
    public void Init()
    {
        imgList = new List<ImageData>();
        wanted.Clear();
        prefetchWaiting.Clear();
        prefetched.Clear();
    }

    /// <summary>The list whose viewport decides which slots are in view and which way the reader reads; without
    /// one, slots load in queue order.</summary>
    public void Watch(LoopListView? listView)
    {
        view = listView;
        lastScrollPosition = listView?.ScrollPosition ?? 0;
        readingDown = true;
    }

    /// <summary>Fills the slot at once when the image is in memory (shown elsewhere, kept warm or prefetched), so a
    /// refilled frame never shows a blank frame; otherwise queues it. An earlier request for the same slot gives way.</summary>
    public void AddImage(RawImage img, string imgName)
    {
        int previous = imgList.FindIndex(entry => entry.image == img);
        if (previous >= 0) imgList.RemoveAt(previous);
        wanted[img] = imgName;
        if (ResourceManager.IsInstantiated() && ResourceManager.Instance!.TryTakeCachedComicImage(imgName) is { } cached) Show(img, cached);
        else imgList.Add(new ImageData(img, imgName));
    }

    /// <summary>Loads these images once no queued slot waits, and holds each until <see cref="ReleasePrefetched"/>;
    /// an image asked for again is loaded once.</summary>
    public void Prefetch(IEnumerable<string> imageNames)
    {
        foreach (string name in imageNames)
            if (prefetched.TryAdd(name, null)) prefetchWaiting.Add(name);
    }

    /// <summary>Stops holding the prefetched images: those still waiting are not loaded, the loaded ones no slot
    /// shows join the recently shown ones.</summary>
    public void ReleasePrefetched()
    {
        prefetchWaiting.Clear();
        foreach (var (name, texture) in prefetched)
            if (texture is { IsAlive: true } && !IsHeldElsewhere(texture)) KeepWarm(name);
        prefetched.Clear();
    }

    /// <summary>Drops the slot's pending request, unless it is first in the queue or loading.</summary>
    public void RemoveImage(RawImage img, string imgName)
    {
        int index = imgList.FindIndex(entry => entry.image == img);
        if (index > 0 && !loading.Contains(imgList[index])) imgList.RemoveAt(index);
    }

    /// <summary>The slot lets go of its image: its pending request is dropped and, unless another slot still shows
    /// the same texture, the texture joins the resource layer's recently shown ones.</summary>
    public void ReleaseSlot(RawImage slot, string imgName)
    {
        RemoveImage(slot, imgName);
        wanted.Remove(slot);
        filledSlots.Remove(slot);
        var texture = slot.texture;
        slot.texture = null;
        if (texture is null || IsHeldElsewhere(texture) || prefetched.ContainsKey(imgName)) return;
        KeepWarm(imgName);
    }

    private static void KeepWarm(string imageName)
    {
        if (ResourceManager.IsInstantiated()) ResourceManager.Instance!.KeepComicImageWarm(imageName, ReaderSettings.TextureCacheBytes);
    }

    /// <summary>Queued loads start over the coming frames, so the window loop does not rest while any wait.</summary>
    protected override void OnEnable() => keepAwake = Engine.Current.AddBusySource(() => imgList.Count > 0 || prefetchWaiting.Count > 0);

    protected override void OnDisable() => keepAwake?.Dispose();

    protected override void Update()
    {
        FollowReadingDirection();
        // A cached image arrives at once; the next load still waits for the next frame.
        int limit = Math.Max(1, ReaderSettings.ImageLoadsInFlight);
        // Decodes wait for uploads: each texture waiting for one holds its page-sized pixels.
        uploading.RemoveAll(texture => texture.IsReady || !texture.IsAlive);
        for (int started = 0; started < limit && loading.Count < limit && uploading.Count < limit && NextToLoad() is { } next; started++)
        {
            loading.Add(next);
            StartCoroutine(GetImge(next));
        }
        StartPrefetches(limit);
        ReleaseMemoryWhenIdle();
    }

    /// <summary>Prefetches take the loads no queued slot needs, so they never delay a picture the reader waits for.</summary>
    private void StartPrefetches(int limit)
    {
        var resources = ResourceManager.Instance;
        while (prefetchWaiting.Count > 0 && NextToLoad() is null && loading.Count + prefetchLoading.Count < limit && uploading.Count < limit)
        {
            string name = prefetchWaiting[0];
            prefetchWaiting.RemoveAt(0);
            if (resources is null || !prefetchLoading.Add(name)) continue;
            resources.GetComicImageAsync(name, data => PrefetchArrived(name, data.Resource), _ => prefetchLoading.Remove(name));
        }
    }

    /// <summary>An image let go while it loaded joins the recently shown ones, as a slot's late load does.</summary>
    private void PrefetchArrived(string name, Texture2D? texture)
    {
        prefetchLoading.Remove(name);
        if (texture is null) return;
        if (!texture.IsReady && !uploading.Contains(texture)) uploading.Add(texture);
        if (prefetched.ContainsKey(name)) prefetched[name] = texture;
        else if (!IsHeldElsewhere(texture)) KeepWarm(name);
    }

    private void FollowReadingDirection()
    {
        if (view is null || !view.IsAlive()) return;
        float position = view.ScrollPosition;
        if (position != lastScrollPosition) readingDown = position > lastScrollPosition;
        lastScrollPosition = position;
    }

    /// <summary>The most urgent shown entry not loading yet, after dropping the hidden ones at the front; none when
    /// every entry left after the drops was dropped as often (the next frame goes on).</summary>
    private ImageData? NextToLoad()
    {
        int first = imgList.FindIndex(entry => !loading.Contains(entry));
        if (first < 0) return null;
        int removed = 0;
        while (!IsShown(imgList[first].image))
        {
            imgList.RemoveAt(first);
            removed++;
            if (removed >= imgList.Count || first >= imgList.Count) return null;
        }
        var viewArea = ViewArea();
        if (viewArea is null) return imgList[first];
        ImageData? best = null;
        (int, float) bestRank = (int.MaxValue, float.MaxValue);
        for (int i = first; i < imgList.Count; i++)
        {
            var entry = imgList[i];
            // A second slot of an image being loaded takes the cached texture once it has arrived.
            if (loading.Contains(entry) || !IsShown(entry.image) || IsLoading(entry.imageName)) continue;
            var rank = Urgency(entry.image, viewArea.Value);
            if (rank.CompareTo(bestRank) >= 0) continue;
            best = entry;
            bestRank = rank;
        }
        return best;
    }

    /// <summary>0 inside the view, 1 ahead in the reading direction, 2 behind; then the distance to the view.</summary>
    private (int, float) Urgency(RawImage slot, (float Bottom, float Top) area)
    {
        slot.transform.GetWorldCorners(corners);
        float bottom = Math.Min(corners[0].Y, corners[1].Y), top = Math.Max(corners[0].Y, corners[1].Y);
        if (top >= area.Bottom && bottom <= area.Top) return (0, 0);
        bool below = top < area.Bottom;
        float distance = below ? area.Bottom - top : bottom - area.Top;
        return (below == readingDown ? 1 : 2, distance);
    }

    private (float Bottom, float Top)? ViewArea()
    {
        if (view is null || !view.IsAlive()) return null;
        view.transform.GetWorldCorners(corners);
        return (Math.Min(corners[0].Y, corners[1].Y), Math.Max(corners[0].Y, corners[1].Y));
    }

    private void ReleaseMemoryWhenIdle()
    {
        if (imgList.Count > 0 || loading.Count > 0 || prefetchWaiting.Count > 0 || prefetchLoading.Count > 0 || (view is not null && view.IsAlive() && view.IsMoving))
        {
            idleSeconds = 0;
            return;
        }
        bool wasBelow = idleSeconds < IDLE_SECONDS_BEFORE_TRIM;
        idleSeconds += Time.deltaTime;
        if (wasBelow && idleSeconds >= IDLE_SECONDS_BEFORE_TRIM) IdleMemory.Release();
    }

    private IEnumerator GetImge(ImageData target)
    {
        var resources = ResourceManager.Instance;
        if (resources is null) Fail(target);
        else resources.GetComicImageAsync(target.imageName, data => Arrive(target, data), _ => Fail(target));
        yield return null;
    }

    /// <summary>A load that arrives for a slot let go or given another image meanwhile fills nothing: its texture
    /// joins the recently shown ones, so it is neither lost to the budget nor shown in the wrong frame.</summary>
    private void Arrive(ImageData target, ResourceManager.ResourceData<Texture2D> data)
    {
        var texture = data.Resource;
        if (texture is { IsReady: false } && !uploading.Contains(texture)) uploading.Add(texture);
        if (texture is not null && !StillWants(target))
        {
            if (!IsHeldElsewhere(texture) && !prefetched.ContainsKey(target.imageName)) KeepWarm(target.imageName);
        }
        else if (texture is not null) Show(target.image, texture);
        Finish(target);
    }

    private void Show(RawImage slot, Texture2D texture)
    {
        slot.texture = texture;
        if (slot.color == PLACEHOLDER_COLOR) slot.color = Color.white;
        slot.transform.sizeDelta = new Vector2(texture.width, texture.height);
        filledSlots.Add(slot);
    }

    /// <summary>The slot keeps its manifest size and shows the placeholder; the queue moves on.</summary>
    private void Fail(ImageData target)
    {
        Debug.LogError("Image load failed: " + target.imageName);
        if (StillWants(target))
        {
            target.image.texture = null;
            target.image.color = PLACEHOLDER_COLOR;
        }
        Finish(target);
    }

    private void Finish(ImageData target)
    {
        imgList.Remove(target);
        loading.Remove(target);
    }

    private bool IsHeldElsewhere(Texture2D texture)
    {
        filledSlots.RemoveWhere(slot => !slot.IsAlive());
        foreach (var slot in filledSlots)
            if (ReferenceEquals(slot.texture, texture)) return true;
        return false;
    }

    private bool StillWants(ImageData target) =>
        target.image.IsAlive() && wanted.TryGetValue(target.image, out string? name) && name == target.imageName;

    private bool IsLoading(string imageName) => prefetchLoading.Contains(imageName) || loading.Exists(entry => entry.imageName == imageName);

    private static bool IsShown(RawImage slot) => slot.IsAlive() && slot.gameObject.activeInHierarchy;
}

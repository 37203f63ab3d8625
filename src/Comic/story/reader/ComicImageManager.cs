using System.Collections;
using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Fills the reading screen's image slots one image at a time, in the order they were queued, skipping
/// slots that were hidden before their turn. At most <see cref="ReaderSettings.ImageLoadsInFlight"/> loads (one
/// unless a benchmark asks for more) are in flight. Knows which slots show which
/// texture, so a texture two frames share is freed only by the last one to let it go.</summary>
public class ComicImageManager : SingletonComponent<ComicImageManager>
{
    /// <summary>What a slot shows when its image could not be loaded: a light warm grey.</summary>
    public static readonly Color PLACEHOLDER_COLOR = new(0.85f, 0.83f, 0.80f);

    private List<ImageData> imgList = new();
    private readonly List<ImageData> loading = new();
    private readonly HashSet<RawImage> filledSlots = new();

    /// <summary>Queued loads, those in flight included.</summary>
    public int QueuedCount => imgList.Count;

    public int LoadsInFlight => loading.Count;

    /// <summary>Empties the queue when the reading screen starts.</summary>
    public void Init() => imgList = new List<ImageData>();

    /// <summary>Queues the slot for the image; an earlier request for the same slot gives way to this one.</summary>
    public void AddImage(RawImage img, string imgName)
    {
        int previous = imgList.FindIndex(entry => entry.image == img);
        if (previous >= 0) imgList.RemoveAt(previous);
        imgList.Add(new ImageData(img, imgName));
    }

    /// <summary>Drops the slot's pending request, unless it is first in the queue or loading.</summary>
    public void RemoveImage(RawImage img, string imgName)
    {
        int index = imgList.FindIndex(entry => entry.image == img);
        if (index > 0 && !loading.Contains(imgList[index])) imgList.RemoveAt(index);
    }

    /// <summary>The slot lets go of its image: its pending request is dropped and its texture is freed in the
    /// resource layer unless another slot still shows the same texture.</summary>
    public void ReleaseSlot(RawImage slot, string imgName)
    {
        RemoveImage(slot, imgName);
        filledSlots.Remove(slot);
        var texture = slot.texture;
        slot.texture = null;
        if (texture is null || IsHeldElsewhere(texture)) return;
        if (ResourceManager.IsInstantiated()) ResourceManager.Instance!.ReleaseComicImage(texture, imgName);
    }

    protected override void Update()
    {
        // A cached image arrives at once; the next load still waits for the next frame.
        int limit = Math.Max(1, ReaderSettings.ImageLoadsInFlight);
        for (int started = 0; started < limit && loading.Count < limit && NextToLoad() is { } next; started++)
        {
            loading.Add(next);
            StartCoroutine(GetImge(next));
        }
    }

    /// <summary>The first entry not loading yet, after dropping the hidden ones before it; none when every entry
    /// left after the drops was dropped as often (the next frame goes on).</summary>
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
        return imgList[first];
    }

    private IEnumerator GetImge(ImageData target)
    {
        var resources = ResourceManager.Instance;
        if (resources is null) Fail(target);
        else resources.GetComicImageAsync(target.imageName, data => Arrive(target, data), _ => Fail(target));
        yield return null;
    }

    private void Arrive(ImageData target, ResourceManager.ResourceData<Texture2D> data)
    {
        var texture = data.Resource;
        if (target.image.IsAlive() && texture is not null)
        {
            target.image.texture = texture;
            if (target.image.color == PLACEHOLDER_COLOR) target.image.color = Color.white;
            target.image.transform.sizeDelta = new Vector2(texture.width, texture.height);
            filledSlots.Add(target.image);
        }
        Finish(target);
    }

    /// <summary>The slot keeps its manifest size and shows the placeholder; the queue moves on.</summary>
    private void Fail(ImageData target)
    {
        Debug.LogError("Image load failed: " + target.imageName);
        if (target.image.IsAlive())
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

    private static bool IsShown(RawImage slot) => slot.IsAlive() && slot.gameObject.activeInHierarchy;
}

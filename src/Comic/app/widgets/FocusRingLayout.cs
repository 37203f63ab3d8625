using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the application-wide focus ring that shows which control has the keyboard focus: an
/// overlay canvas above every dialog and drop-down list holding a blue ring with a white halo inside it.</summary>
public static class FocusRingLayout
{
    /// <summary>Corner radius of the halo's outer edge; the ring's is one stroke wider.</summary>
    private const int HALO_RADIUS = Theme.RADIUS_BUTTON + (int)Theme.FOCUS_HALO_WIDTH;

    public static GameObject Create()
    {
        var canvas = Theme.CreateCanvas("FocusRing", Theme.FOCUS_RING_SORTING_ORDER);
        var root = canvas.gameObject;
        EngineObject.DontDestroyOnLoad(root);
        var group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;

        var ring = new GameObject("Ring", root);
        Outline(ring, Theme.FocusRing, HALO_RADIUS + (int)Theme.FOCUS_RING_WIDTH, Theme.FOCUS_RING_WIDTH);
        var halo = Outline(new GameObject("Halo", ring), Theme.FocusHalo, HALO_RADIUS, Theme.FOCUS_HALO_WIDTH);
        Theme.Stretch(halo.transform);
        halo.transform.offsetMin = new Vector2(Theme.FOCUS_RING_WIDTH, Theme.FOCUS_RING_WIDTH);
        halo.transform.offsetMax = new Vector2(-Theme.FOCUS_RING_WIDTH, -Theme.FOCUS_RING_WIDTH);

        var focusRing = root.AddComponent<FocusRing>();
        focusRing.ring = ring.transform;
        focusRing.group = group;
        ring.SetActive(false);
        return root;
    }

    private static Image Outline(GameObject target, Platform.Graphics.Color color, int radius, float width)
    {
        var image = target.AddComponent<Image>();
        image.sprite = RingSprite.Get(radius, (int)width);
        image.type = Image.Type.Sliced;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }
}

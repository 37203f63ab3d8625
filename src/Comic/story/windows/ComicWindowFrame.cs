using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The frame both comic windows share: a full-window layer of its own above the reading screen (so
/// Tab stays inside the window), a dimmed backdrop that takes every click meant for the comic, a centred card
/// (panned when the window cannot hold it) and the opening animation, played on the trigger "Show".</summary>
public static class ComicWindowFrame
{
    /// <summary>Above the reading screen and its menu, below the fade, so a scene change still hides it.</summary>
    public const int WINDOW_SORTING_ORDER = 900;

    public const float OPEN_SECONDS = 0.2f;
    private const float CLOSED_SCALE = 0.94f;

    /// <summary>Builds the frame with the window component <typeparamref name="T"/>; the caller fills the card.</summary>
    public static (T Window, GameObject Card) Create<T>(GameObject? parent, string name, Vector2 cardSize) where T : ComicWindowBase, new()
    {
        var root = new GameObject(name, parent);
        Theme.Stretch(root.transform);
        var layer = root.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = WINDOW_SORTING_ORDER;
        var window = root.AddComponent<T>();
        var group = root.AddComponent<CanvasGroup>();
        Theme.AddPanel(Theme.CreateFill(root, "Backdrop"), Theme.Backdrop);
        var card = Theme.CreateBox(root, "Card", cardSize, new Vector2(0.5f, 0.5f));
        Theme.AddPanel(card, Theme.Surface, Theme.RADIUS_CARD);
        AttachAnimation(root, group, card.transform);
        root.AddComponent<CardPan>().card = card.transform;
        return (window, card);
    }

    /// <summary>A label row across the top of the card, inset by the card's padding.</summary>
    public static Text AddTitle(GameObject card, float top, float height)
    {
        var row = new GameObject("Title", card);
        var rt = row.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-2 * Theme.SPACE_XL, height);
        rt.anchoredPosition = new Vector2(0, -top);
        return Theme.AddLabel(row, "", Theme.FONT_TITLE, Theme.Ink, bold: true);
    }

    /// <summary>A small rounded badge with the key that presses the control it sits on.</summary>
    public static Text AddKeyBadge(GameObject parent, Vector2 anchor, Vector2 position)
    {
        var badge = Theme.CreateBox(parent, "Key", new Vector2(34, 34), anchor, position);
        Theme.AddPanel(badge, Theme.Accent, 9).raycastTarget = false;
        return Theme.AddLabel(Theme.CreateFill(badge, "Text"), "", Theme.FONT_CAPTION, Theme.OnAccent, bold: true);
    }

    private static void AttachAnimation(GameObject root, CanvasGroup group, RectTransform card)
    {
        void Show(float shown)
        {
            group.alpha = shown;
            float scale = CLOSED_SCALE + (1 - CLOSED_SCALE) * shown;
            card.localScale = new Vector2(scale, scale);
        }
        var controller = new AnimatorController();
        controller.AddState("hidden", 1, _ => Show(0), loop: true);
        controller.AddState("in", OPEN_SECONDS, t => Show(1 - (1 - t) * (1 - t) * (1 - t))).Then("idle");
        controller.AddState("idle", 1, _ => Show(1), loop: true);
        controller.AddTrigger(ComicWindowBase.SHOW_TRIGGER, "in", from: "hidden");
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        Show(0);
    }
}

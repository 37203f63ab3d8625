using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The frame every onboarding window shares: a full-window object, hidden until the window opens,
/// with a centred white card on a soft shadow, the comic's name as a small accent line at the card's top and
/// the window's title under it. Positions inside the card run down from its top edge.</summary>
public static class OnboardingWindowLayout
{
    public const float PADDING = Theme.SPACE_XL + Theme.SPACE_S;
    private const float SHADOW_DROP = 10;
    private static readonly Color shadow = Theme.Ink.WithAlpha(0.10f);

    /// <summary>Builds the frame under <paramref name="parent"/>, the card <paramref name="raise"/> units above the
    /// window's centre; the caller fills the card below <see cref="CONTENT_TOP"/>.</summary>
    public static (T Window, GameObject Card) Create<T>(GameObject? parent, string name, Vector2 cardSize, string titleKey, float raise = 0)
        where T : OnboardingWindow, new()
    {
        var root = new GameObject(name, parent);
        Theme.Stretch(root.transform);
        root.SetActive(false);
        var window = root.AddComponent<T>();

        var centre = new Vector2(0.5f, 0.5f);
        var shadow = Theme.CreateBox(root, "Shadow", cardSize + new Vector2(8, 8), centre, new Vector2(0, raise - SHADOW_DROP));
        Theme.AddPanel(shadow, OnboardingWindowLayout.shadow, Theme.RADIUS_CARD + 4);
        var card = Theme.CreateBox(root, "Card", cardSize, centre, new Vector2(0, raise));
        Theme.AddPanel(card, Theme.Surface, Theme.RADIUS_CARD);

        var eyebrow = Row(card, "ComicName", PADDING - 4, 24);
        Theme.AddLabel(eyebrow, SystemTextManager.Get("TITLE_1").ToUpperInvariant(), Theme.FONT_CAPTION, Theme.Accent, bold: true);
        Theme.AddLabel(Row(card, "Title", PADDING + 24, 40), SystemTextManager.Get(titleKey), Theme.FONT_TITLE, Theme.Ink, bold: true);
        return (window, card);
    }

    /// <summary>Where the window's own content may start, below the title.</summary>
    public const float CONTENT_TOP = PADDING + 24 + 40 + Theme.SPACE_M;

    /// <summary>A full-width row of the card, <paramref name="top"/> below its top edge, inset by the padding.</summary>
    public static GameObject Row(GameObject card, string name, float top, float height)
    {
        var row = new GameObject(name, card);
        var rt = row.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-2 * PADDING, height);
        rt.anchoredPosition = new Vector2(0, -top);
        return row;
    }

    /// <summary>Room for three lines of a window's detail text: the longest languages wrap it that far.</summary>
    public const float DETAIL_HEIGHT = 96;

    /// <summary>A wrapped explanation line in the muted ink.</summary>
    public static Text AddDetail(GameObject card, string text, float top, float height)
    {
        var label = Theme.AddLabel(Row(card, "Detail", top, height), text, Theme.FONT_BODY, Theme.InkMuted);
        label.lineSpacing = 1.15f;
        return label;
    }

    /// <summary>The window's primary button, centred near the card's bottom edge.</summary>
    public static Button AddOkButton(GameObject card, string caption, float width = Theme.BUTTON_MIN_WIDTH + Theme.SPACE_XXL)
    {
        var button = Theme.CreateButton(card, "OkButton", caption, Theme.ButtonStyle.Primary,
            new Vector2(width, Theme.BUTTON_HEIGHT), new Vector2(0.5f, 0), new Vector2(0, PADDING));
        button.transform.pivot = new Vector2(0.5f, 0);
        return button;
    }
}

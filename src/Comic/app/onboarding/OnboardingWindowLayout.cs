using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The frame every onboarding window shares: a full-window object, hidden until the window opens,
/// with a centred white card on a soft shadow (panned when the window cannot hold it), the comic's name as a small accent line at the card's top and
/// the window's title under it. Positions inside the card run down from its top edge.</summary>
public static class OnboardingWindowLayout
{
    public const float PADDING = Theme.SPACE_XL + Theme.SPACE_S;
    private const float SHADOW_DROP = 10;
    private static readonly Color shadow = Theme.Ink.WithAlpha(0.10f);

    /// <summary>Builds the frame under <paramref name="parent"/>, the card <paramref name="raise"/> units above the
    /// window's centre (narrower than <paramref name="cardSize"/> where the window is); the caller fills the card
    /// below <see cref="CONTENT_TOP"/>.</summary>
    public static (T Window, GameObject Card) Create<T>(GameObject? parent, string name, Vector2 cardSize, string titleKey, float raise = 0)
        where T : OnboardingWindow, new()
    {
        cardSize = new Vector2(Math.Min(cardSize.X, Theme.CardRoom(parent).X), cardSize.Y);
        var root = new GameObject(name, parent);
        Theme.Stretch(root.transform);
        root.SetActive(false);
        var window = root.AddComponent<T>();

        var centre = new Vector2(0.5f, 0.5f);
        var shadow = Theme.CreateBox(root, "Shadow", cardSize + new Vector2(8, 8), centre, new Vector2(0, raise - SHADOW_DROP));
        Theme.AddPanel(shadow, OnboardingWindowLayout.shadow, Theme.RADIUS_CARD + 4);
        var card = Theme.CreateBox(root, "Card", cardSize, centre, new Vector2(0, raise));
        Theme.AddPanel(card, Theme.Surface, Theme.RADIUS_CARD);
        var pan = root.AddComponent<CardPan>();
        pan.card = card.transform;
        pan.follower = shadow.transform;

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

    /// <summary>A wrapped explanation line in the muted ink, <see cref="DETAIL_HEIGHT"/> high or, where a narrow card
    /// wraps it further, as high as it needs (the card grows by as much); returns its height.</summary>
    public static float AddDetail(GameObject card, string text, float top)
    {
        var row = Row(card, "Detail", top, DETAIL_HEIGHT);
        var label = Theme.AddLabel(row, text, Theme.FONT_BODY, Theme.InkMuted);
        label.lineSpacing = 1.15f;
        float height = Math.Max(DETAIL_HEIGHT, label.preferredHeight);
        row.transform.sizeDelta = new Vector2(row.transform.sizeDelta.X, height);
        Lengthen(card, height - DETAIL_HEIGHT);
        return height;
    }

    /// <summary>Makes the card (and its shadow) <paramref name="extra"/> units taller.</summary>
    public static void Lengthen(GameObject card, float extra)
    {
        card.transform.sizeDelta += new Vector2(0, extra);
        if (card.parent?.Find("Shadow") is { } shadow) shadow.transform.sizeDelta += new Vector2(0, extra);
    }

    /// <summary>The width a control of <paramref name="width"/> takes on the card: no more than its rows.</summary>
    public static float ControlWidth(GameObject card, float width) => Math.Min(width, card.transform.sizeDelta.X - 2 * PADDING);

    /// <summary>The window's primary button, centred near the card's bottom edge.</summary>
    public static Button AddOkButton(GameObject card, string caption, float width = Theme.BUTTON_MIN_WIDTH + Theme.SPACE_XXL)
    {
        var button = Theme.CreateButton(card, "OkButton", caption, Theme.ButtonStyle.Primary,
            new Vector2(width, Theme.BUTTON_HEIGHT), new Vector2(0.5f, 0), new Vector2(0, PADDING));
        button.transform.pivot = new Vector2(0.5f, 0);
        return button;
    }
}

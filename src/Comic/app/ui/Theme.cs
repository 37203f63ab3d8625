using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The application's one look: a calm palette, a spacing scale, type sizes and the factories that
/// build canvases, panels, labels and rounded buttons with it. Sizes are canvas units of
/// <see cref="ReferenceResolution"/>.</summary>
public static class Theme
{
    public static readonly Vector2 ReferenceResolution = new(1280, 920);

    // Palette: warm paper, deep slate ink, one muted blue accent.
    public static readonly Color Paper = Color.FromBytes(0xF4, 0xF1, 0xEA);
    public static readonly Color Surface = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public static readonly Color Ink = Color.FromBytes(0x2B, 0x2D, 0x42);
    public static readonly Color InkMuted = Color.FromBytes(0x5C, 0x60, 0x73);
    public static readonly Color Accent = Color.FromBytes(0x3D, 0x5A, 0x80);
    public static readonly Color OnAccent = Color.FromBytes(0xFF, 0xFF, 0xFF);
    /// <summary>The fill of a button whose action cannot be undone.</summary>
    public static readonly Color Destructive = Color.FromBytes(0xA3, 0x3B, 0x3B);
    public static readonly Color Quiet = Color.FromBytes(0xE6, 0xE2, 0xD8);
    public static readonly Color Backdrop = new(0.08f, 0.09f, 0.14f, 0.55f);
    public static readonly Color Night = Color.FromBytes(0x1B, 0x1E, 0x2B);
    public static readonly Color Track = Color.FromBytes(0x3A, 0x3F, 0x55);
    public static readonly Color Progress = Color.FromBytes(0x98, 0xC1, 0xD9);

    // A choice taken before: a pale sage card with a sage check mark, quieter than the untaken ones.
    public static readonly Color ChoiceRead = Color.FromBytes(0xE4, 0xEC, 0xE4);
    public static readonly Color ChoiceReadMark = Color.FromBytes(0x4F, 0x86, 0x6A);

    // The keyboard focus ring: a vivid blue outside a thin white halo, clear on paper, cards and comic art alike.
    public static readonly Color FocusRing = Color.FromBytes(0x2F, 0x7D, 0xE1);
    public static readonly Color FocusHalo = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public const float FocusRingWidth = 3;
    public const float FocusHaloWidth = 2;

    // Spacing scale.
    public const float SpaceXS = 4;
    public const float SpaceS = 8;
    public const float SpaceM = 16;
    public const float SpaceL = 24;
    public const float SpaceXL = 32;
    public const float SpaceXXL = 48;

    // Type sizes.
    public const int FontCaption = 18;
    public const int FontBody = 22;
    public const int FontButton = 22;
    public const int FontTitle = 28;
    public const int FontDisplay = 44;

    public const int RadiusCard = 18;
    public const int RadiusButton = 12;
    public const float ButtonHeight = 52;
    public const float ButtonMinWidth = 180;

    /// <summary>Sorting orders of the application-wide layers, above every scene. Dialogs sit above the fade,
    /// so one raised while the screen is faded out (a failed download) still shows and takes input.</summary>
    public const int FadeSortingOrder = 1000;
    public const int DialogSortingOrder = 2000;

    /// <summary>The reading screen's menu sheet, above the screen's own windows and below the fade.</summary>
    public const int MenuSortingOrder = 500;

    /// <summary>The focus ring, above everything it may have to mark: dialogs and open drop-down lists.</summary>
    public const int FocusRingSortingOrder = 32000;

    public enum ButtonStyle { Primary, Secondary, Destructive }

    public static Font RegularFont => FontLibrary.Get(FontLibrary.InterfaceRegular);
    public static Font BoldFont => FontLibrary.Get(FontLibrary.InterfaceBold);

    /// <summary>A root canvas that fills the window, scaled from the reference resolution.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder)
    {
        var root = new GameObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>A child object that fills its parent.</summary>
    public static GameObject CreateFill(GameObject parent, string name)
    {
        var child = new GameObject(name, parent);
        Stretch(child.transform);
        return child;
    }

    /// <summary>A child object of a fixed size, anchored and pivoted at <paramref name="anchor"/> of its parent.</summary>
    public static GameObject CreateBox(GameObject parent, string name, Vector2 size, Vector2 anchor, Vector2 position = default)
    {
        var child = new GameObject(name, parent);
        var rt = child.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return child;
    }

    /// <summary>A strip of the given height across the middle of <paramref name="parent"/>, inset at both ends
    /// (a slider's track, fill area and handle area).</summary>
    public static GameObject CreateStrip(GameObject parent, string name, float inset, float height)
    {
        var child = new GameObject(name, parent);
        var rt = child.transform;
        rt.anchorMin = new Vector2(0, 0.5f);
        rt.anchorMax = new Vector2(1, 0.5f);
        rt.sizeDelta = new Vector2(-2 * inset, height);
        return child;
    }

    public static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
    }

    /// <summary>A plain or rounded (radius above 0) colour panel on <paramref name="target"/>.</summary>
    public static Image AddPanel(GameObject target, Color color, int radius = 0)
    {
        var image = target.AddComponent<Image>();
        image.color = color;
        if (radius > 0)
        {
            image.sprite = Sprite.RoundedRectangle(radius);
            image.type = Image.Type.Sliced;
        }
        return image;
    }

    /// <summary>A label on <paramref name="target"/> in the interface face; it does not take the pointer.</summary>
    public static Text AddLabel(GameObject target, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = target.AddComponent<Text>();
        label.text = text;
        label.font = bold ? BoldFont : RegularFont;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption in a child named "Text".</summary>
    public static Button CreateButton(GameObject parent, string name, string caption, ButtonStyle style, Vector2 size, Vector2 anchor, Vector2 position = default)
    {
        var root = CreateBox(parent, name, size, anchor, position);
        var background = AddPanel(root, Fill(style), RadiusButton);
        var button = root.AddComponent<Button>();
        button.targetGraphic = background;
        button.colors = new ColorBlock(
            Color.white,
            new Color(0.9f, 0.93f, 0.97f),
            new Color(0.78f, 0.8f, 0.85f),
            new Color(0.94f, 0.96f, 0.98f),
            new Color(1f, 1f, 1f, 0.45f));
        var label = CreateFill(root, "Text");
        AddLabel(label, caption, FontButton, Caption(style), bold: true);
        return button;
    }

    /// <summary>Gives a button made by <see cref="CreateButton"/> another style (a dialog whose confirmation destroys).</summary>
    public static void Restyle(Button button, ButtonStyle style)
    {
        if (button.targetGraphic is { } background) background.color = Fill(style);
        if (button.gameObject.Find("Text")?.GetComponent<Text>() is { } caption) caption.color = Caption(style);
    }

    private static Color Fill(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Accent,
        ButtonStyle.Destructive => Destructive,
        _ => Quiet,
    };

    private static Color Caption(ButtonStyle style) => style == ButtonStyle.Secondary ? Ink : OnAccent;
}

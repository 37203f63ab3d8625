using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The application's one look: a calm palette, a spacing scale, type sizes and the factories that
/// build canvases, panels, labels and rounded buttons with it. Sizes are canvas units of
/// <see cref="ReferenceResolution"/>.</summary>
public static class Theme
{
    public static readonly Vector2 ReferenceResolution = new(1280, 920);

    /// <summary>The least room the window holds at the standard interface size, in canvas units; a larger size
    /// leaves it less by as much (at the largest, half: cards narrow to it and pan, see <see cref="CardRoom"/>).</summary>
    public static readonly Vector2 MinimumUnits = new(1024, 720);

    /// <summary>The smallest pixel height of interface text at the standard interface size, in any window the
    /// program allows (<see cref="MinimumWindow"/>).</summary>
    public const float MINIMUM_TEXT_PIXELS = 14;

    /// <summary>Interface canvases follow the window's width and height alike.</summary>
    private const float INTERFACE_MATCH = 0.5f;

    /// <summary>The smallest window the program allows: the minimum room at the scale that keeps the smallest
    /// interface text at <see cref="MINIMUM_TEXT_PIXELS"/>.</summary>
    public static (int Width, int Height) MinimumWindow => ((int)MathF.Ceiling(MinimumUnits.X * MinimumScale), (int)MathF.Ceiling(MinimumUnits.Y * MinimumScale));

    private static float MinimumScale => MINIMUM_TEXT_PIXELS / FONT_CAPTION;

    /// <summary>The interface size in force (1 is the standard size); see <see cref="UseInterfaceScale"/>.</summary>
    public static float InterfaceScale { get; private set; } = 1;

    /// <summary>The look the interface is drawn in: <see cref="ThemePalette.Standard"/> or, while the reader asks
    /// for it, <see cref="ThemePalette.HighContrast"/>. Screens built later take it; <see cref="UsePalette"/>
    /// repaints the ones already built.</summary>
    public static ThemePalette Palette { get; private set; } = ThemePalette.Standard;

    public static Color Paper => Palette.Paper;
    public static Color Surface => Palette.Surface;
    public static Color Ink => Palette.Ink;
    public static Color InkMuted => Palette.InkMuted;
    public static Color Accent => Palette.Accent;
    public static Color OnAccent => Palette.OnAccent;
    public static Color Destructive => Palette.Destructive;
    public static Color Quiet => Palette.Quiet;
    public static Color Backdrop => Palette.Backdrop;
    public static Color Night => Palette.Night;
    public static Color OnNight => Palette.OnNight;
    public static Color Track => Palette.Track;
    public static Color Progress => Palette.Progress;
    public static Color ChoiceRead => Palette.ChoiceRead;
    public static Color ChoiceReadMark => Palette.ChoiceReadMark;
    public static Color FocusRing => Palette.FocusRing;
    public static Color FocusHalo => Palette.FocusHalo;

    public const float FOCUS_RING_WIDTH = 3;
    public const float FOCUS_HALO_WIDTH = 2;

    // Spacing scale.
    public const float SPACE_XS = 4;
    public const float SPACE_S = 8;
    public const float SPACE_M = 16;
    public const float SPACE_L = 24;
    public const float SPACE_XL = 32;
    public const float SPACE_XXL = 48;

    // Type sizes.
    public const int FONT_CAPTION = 18;
    public const int FONT_BODY = 22;
    public const int FONT_BUTTON = 22;
    public const int FONT_TITLE = 28;
    public const int FONT_DISPLAY = 44;

    public const int RADIUS_CARD = 18;
    public const int RADIUS_BUTTON = 12;
    public const float BUTTON_HEIGHT = 52;
    public const float BUTTON_MIN_WIDTH = 180;

    /// <summary>Sorting orders of the application-wide layers, above every scene. Dialogs sit above the fade,
    /// so one raised while the screen is faded out (a failed download) still shows and takes input.</summary>
    public const int FADE_SORTING_ORDER = 1000;
    public const int DIALOG_SORTING_ORDER = 2000;

    /// <summary>The reading screen's menu sheet, above the screen's own windows and below the fade.</summary>
    public const int MENU_SORTING_ORDER = 500;

    /// <summary>The focus ring, above everything it may have to mark: dialogs and open drop-down lists.</summary>
    public const int FOCUS_RING_SORTING_ORDER = 32000;

    public enum ButtonStyle { Primary, Secondary, Destructive }

    /// <summary>Switches the look and repaints every graphic drawn in a colour of the old palette; a role drawn
    /// fainter than its palette gives it stays fainter by as much.</summary>
    public static void UsePalette(ThemePalette palette)
    {
        if (palette == Palette) return;
        var old = Palette;
        Palette = palette;
        var roles = new Dictionary<(float, float, float), (Color Old, Color Now)>();
        for (int i = 0; i < old.Roles.Count; i++) roles.TryAdd(Opaque(old.Roles[i]), (old.Roles[i], palette.Roles[i]));
        foreach (var graphic in EngineObject.FindObjectsOfType<Graphic>(includeInactive: true))
        {
            var drawn = graphic.color;
            if (!roles.TryGetValue(Opaque(drawn), out var role)) continue;
            graphic.color = role.Now.WithAlpha(role.Now.a * drawn.a / Math.Max(role.Old.a, 1e-3f));
        }
    }

    /// <summary>Sizes every interface canvas (those on <see cref="ReferenceResolution"/>) by <paramref name="scale"/>,
    /// text and controls alike; the comic's own canvas keeps its size.</summary>
    public static void UseInterfaceScale(float scale)
    {
        InterfaceScale = scale;
        foreach (var scaler in EngineObject.FindObjectsOfType<CanvasScaler>(includeInactive: true))
            if (scaler.referenceResolution == ReferenceResolution) scaler.sizeFactor = scale;
    }

    /// <summary>Pixels per unit of an interface canvas in a window of that size, at the interface size in use.</summary>
    public static float InterfacePixelsPerUnit(int screenWidth, int screenHeight) =>
        CanvasScaler.ScaleFor(ReferenceResolution, INTERFACE_MATCH, MinimumScale, MinimumUnits, InterfaceScale, screenWidth, screenHeight);

    /// <summary>The room a card built under <paramref name="parent"/> has in the window as it is now, in canvas
    /// units: the window less the margin <see cref="CardPan"/> keeps. A card no wider fits across; a taller one pans.</summary>
    public static Vector2 CardRoom(GameObject? parent)
    {
        float scale = parent?.transform.rootCanvas?.scaleFactor ?? 1;
        return new Vector2(Screen.width, Screen.height) / scale - new Vector2(2 * CardPan.MARGIN);
    }

    private static (float, float, float) Opaque(Color c) => (c.r, c.g, c.b);

    public static Font RegularFont => FontLibrary.Get(FontLibrary.INTERFACE_REGULAR);
    public static Font BoldFont => FontLibrary.Get(FontLibrary.INTERFACE_BOLD);

    /// <summary>A root canvas that fills the window, scaled from the reference resolution.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder)
    {
        var root = new GameObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = INTERFACE_MATCH;
        scaler.minimumScale = MinimumScale;
        scaler.minimumUnits = MinimumUnits;
        scaler.sizeFactor = InterfaceScale;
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
        var background = AddPanel(root, Fill(style), RADIUS_BUTTON);
        var button = root.AddComponent<Button>();
        button.targetGraphic = background;
        button.colors = new ColorBlock(
            Color.white,
            new Color(0.9f, 0.93f, 0.97f),
            new Color(0.78f, 0.8f, 0.85f),
            new Color(0.94f, 0.96f, 0.98f),
            new Color(1f, 1f, 1f, 0.45f));
        var label = CreateFill(root, "Text");
        AddLabel(label, caption, FONT_BUTTON, Caption(style), bold: true);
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

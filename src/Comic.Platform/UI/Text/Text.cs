using Comic.Platform.Backends;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>A text label: shaped glyph quads laid out in its rectangle with a face of its font rasterised near its
/// on-screen size; each quad samples its glyph's atlas page. Supports <c>&lt;color=#RRGGBB&gt;</c> markup, "\n" line breaks, wrapping at the
/// rectangle's width, nine-way alignment and line spacing. Its quads carry the shown text (markup removed) as
/// their draw-list label. Main thread.</summary>
public class Text : Graphic, ILayoutElement
{
    public enum HorizontalWrapMode { Wrap, Overflow }
    public enum VerticalWrapMode { Truncate, Overflow }

    private readonly TextLayout layout = new();
    private string textValue = "";
    private string plainText = "";
    private Font? fontValue;
    private int fontSizeValue = 14;
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    private bool richText = true;
    private HorizontalWrapMode horizontalMode = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalMode = VerticalWrapMode.Overflow;
    private float lineSpacingValue = 1f;
    private Font? builtFace;
    private int builtGeneration;
    private float scrollX;
    private readonly TextLayout probe = new();
    private (TextSettings Settings, Font Face) measuredKey;
    private System.Numerics.Vector2 measuredSize;

    public string text { get => textValue; set { value ??= ""; if (value != textValue) { textValue = value; SetVerticesDirty(); } } }

    /// <summary>The face family to draw with; the interface face when null.</summary>
    public Font? font { get => fontValue; set { fontValue = value; SetVerticesDirty(); } }

    /// <summary>Height of a line's em in canvas units.</summary>
    public int fontSize { get => fontSizeValue; set { fontSizeValue = Math.Max(1, value); SetVerticesDirty(); } }

    public TextAnchor alignment { get => alignmentValue; set { alignmentValue = value; SetVerticesDirty(); } }

    /// <summary>Interprets colour markup; off shows tags as written (input fields).</summary>
    public bool supportRichText { get => richText; set { richText = value; SetVerticesDirty(); } }

    public HorizontalWrapMode horizontalOverflow { get => horizontalMode; set { horizontalMode = value; SetVerticesDirty(); } }

    /// <summary>Truncate drops the lines that do not fit the rectangle's height.</summary>
    public VerticalWrapMode verticalOverflow { get => verticalMode; set { verticalMode = value; SetVerticesDirty(); } }

    /// <summary>Multiplies the face's line height.</summary>
    public float lineSpacing { get => lineSpacingValue; set { lineSpacingValue = value; SetVerticesDirty(); } }

    /// <summary>Width of the longest line without wrapping.</summary>
    public float preferredWidth => Measure(wrap: false).X;

    /// <summary>Height of all lines wrapped at the current width.</summary>
    public float preferredHeight => Measure(wrap: horizontalMode == HorizontalWrapMode.Wrap).Y;

    /// <summary>The layout of the last build: lines and character positions for carets and selections.</summary>
    public TextLayout Layout
    {
        get { EnsureMesh(); return layout; }
    }

    protected override string? DrawLabel => plainText;

    /// <summary>The text as shown, markup tags left out.</summary>
    public string shownText
    {
        get { EnsureMesh(); return plainText; }
    }

    /// <summary>Moves the lines sideways and hides the glyphs that leave the rectangle (the scrolled line of
    /// an input field); 0 for ordinary texts.</summary>
    internal float ScrollX
    {
        get => scrollX;
        set { if (scrollX != value) { scrollX = value; SetVerticesDirty(); } }
    }

    /// <summary>A new face size, or glyph images of the face whose atlas space was reused.</summary>
    protected override bool NeedsRebuild()
    {
        var face = Face();
        return builtFace != face || builtGeneration != face.Handle.ImageGeneration;
    }

    protected override Rect SnapRect(Rect window) => window with { x = MathF.Round(window.x), y = MathF.Round(window.y) };

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        builtFace = Face();
        builtGeneration = builtFace.Handle.ImageGeneration;
        layout.Build(Settings(horizontalMode == HorizontalWrapMode.Wrap), builtFace.Handle, vh);
        plainText = PlainText();
    }

    /// <summary>Layout groups ask every layout pass; the last answer is kept until something it depends on changes.</summary>
    private System.Numerics.Vector2 Measure(bool wrap)
    {
        var key = (Settings(wrap), Face());
        if (key == measuredKey) return measuredSize;
        probe.Build(key.Item1, key.Item2.Handle, null);
        measuredKey = key;
        measuredSize = probe.Size;
        return measuredSize;
    }

    private TextSettings Settings(bool wrap) => new(textValue, richText, fontSizeValue, transform.rect, alignmentValue,
        wrap, verticalMode == VerticalWrapMode.Truncate, lineSpacingValue, color, scrollX, scrollX != 0);

    private string PlainText()
    {
        if (!richText || textValue.IndexOf('<') < 0) return textValue;
        var shown = new System.Text.StringBuilder(textValue.Length);
        foreach (var c in layout.Characters) shown.Append(char.ConvertFromUtf32(c.Codepoint));
        return shown.ToString();
    }

    /// <summary>The face of the font at about the text's size in window pixels. Local scales are left out so
    /// that a scale animation does not rasterise a face per frame.</summary>
    private Font Face()
    {
        var family = fontValue is { IsAlive: true } f ? f : FontLibrary.Default;
        return UIRuntime.Current.Fonts.ForScreenSize(family, fontSizeValue * (canvas?.scaleFactor ?? 1f));
    }
}

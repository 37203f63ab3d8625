using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>A white line icon with smooth edges (a check mark, a chevron, a cross), drawn once per engine from its
/// strokes; tint it with the image's colour. The faces carry no arrow glyphs, so arrows are drawn too.</summary>
public sealed class StrokeIcon
{
    private const int SIZE = 48;
    private const float STROKE = 5.5f;

    // Each icon's strokes in texels of a 48×48 square, y down, each stroke one connected line.
    public static StrokeIcon Check { get; } = new("check-mark", new(12, 25), new(20.5f, 33.5f), new(36, 15));
    public static StrokeIcon ChevronLeft { get; } = new("chevron-left", new(29, 12), new(17, 24), new(29, 36));
    public static StrokeIcon ChevronRight { get; } = new("chevron-right", new(19, 12), new(31, 24), new(19, 36));
    public static StrokeIcon ChevronDown { get; } = new("chevron-down", new(12, 19), new(24, 31), new(36, 19));
    public static StrokeIcon Cross { get; } = new("cross", [[new(15, 15), new(33, 33)], [new(33, 15), new(15, 33)]]);

    private readonly string name;
    private readonly Vector2[][] strokes;
    private Sprite? made;
    private Engine? madeFor;

    private StrokeIcon(string name, params Vector2[] points) : this(name, [points]) { }

    private StrokeIcon(string name, Vector2[][] strokes)
    {
        this.name = name;
        this.strokes = strokes;
    }

    /// <summary>Main thread.</summary>
    public Sprite Get()
    {
        if (made is not null && madeFor == Engine.Current && made.texture.IsAlive) return made;
        madeFor = Engine.Current;
        made = Sprite.Create(Texture2D.FromPixels(SIZE, SIZE, 4, Draw(), name));
        return made;
    }

    /// <summary>An image of the icon at <paramref name="size"/>, centred in <paramref name="parent"/>, in <paramref name="colour"/>.</summary>
    public Image AddTo(GameObject parent, float size, Color colour)
    {
        var box = Theme.CreateBox(parent, "Icon", new Vector2(size, size), new Vector2(0.5f, 0.5f));
        var image = Theme.AddPanel(box, colour);
        image.sprite = Get();
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Draws the icon on <paramref name="button"/> in its caption's colour instead of the caption, which stays
    /// (hidden, as the system text key it holds says) for read aloud.</summary>
    public Image ReplaceCaption(Button button, float size)
    {
        var caption = button.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.gameObject.AddComponent<LocalizeText>();
        caption.enabled = false;
        return AddTo(button.gameObject, size, caption.color);
    }

    private byte[] Draw()
    {
        var pixels = new byte[SIZE * SIZE * 4];
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float distance = float.MaxValue;
                foreach (var points in strokes)
                    for (int s = 1; s < points.Length; s++) distance = Math.Min(distance, DistanceToSegment(p, points[s - 1], points[s]));
                int i = (y * SIZE + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)Math.Round(Math.Clamp(STROKE / 2 - distance + 0.5f, 0f, 1f) * 255);
            }
        return pixels;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }
}

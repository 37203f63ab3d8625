using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>A white check mark with smooth edges, drawn once per engine; tint it with the image's colour.</summary>
public static class CheckSprite
{
    private const int SIZE = 48;
    private const float STROKE = 5.5f;

    // The mark's two strokes in texels, y down: the short one down to the corner, the long one up.
    private static readonly Vector2 start = new(12, 25);
    private static readonly Vector2 corner = new(20.5f, 33.5f);
    private static readonly Vector2 end = new(36, 15);

    private static Sprite? made;
    private static Engine? madeFor;

    /// <summary>Main thread.</summary>
    public static Sprite Get()
    {
        if (made is not null && madeFor == Engine.Current && made.texture.IsAlive) return made;
        madeFor = Engine.Current;
        made = Sprite.Create(Texture2D.FromPixels(SIZE, SIZE, 4, Draw(), "check-mark"));
        return made;
    }

    private static byte[] Draw()
    {
        var pixels = new byte[SIZE * SIZE * 4];
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float distance = Math.Min(DistanceToSegment(p, start, corner), DistanceToSegment(p, corner, end));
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

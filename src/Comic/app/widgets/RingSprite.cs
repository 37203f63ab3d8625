using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>White rounded-rectangle outlines with smooth edges, sliced so that any size keeps the corners and
/// the stroke width; drawn once per engine for each radius and width.</summary>
public static class RingSprite
{
    private static readonly Dictionary<(int Radius, int Width), Sprite> made = new();
    private static Engine? madeFor;

    /// <summary>Main thread. An outline of <paramref name="width"/> texels around a rounded rectangle of corner
    /// <paramref name="radius"/> (the outer edge's radius).</summary>
    public static Sprite Get(int radius, int width)
    {
        radius = Math.Clamp(radius, 1, 128);
        width = Math.Clamp(width, 1, radius);
        if (madeFor != Engine.Current)
        {
            made.Clear();
            madeFor = Engine.Current;
        }
        if (made.TryGetValue((radius, width), out var sprite) && sprite.texture.IsAlive) return sprite;
        sprite = Create(radius, width);
        made[(radius, width)] = sprite;
        return sprite;
    }

    private static Sprite Create(int radius, int width)
    {
        int size = radius * 2 + 2;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                float distance = EdgeDistance(x + 0.5f, y + 0.5f, size, radius);
                // Inside the outer edge and outside the inner one, each edge shaded over one texel.
                float outer = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
                float inner = Math.Clamp(radius - width - distance + 0.5f, 0f, 1f);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)Math.Round((outer - inner) * 255);
            }
        var texture = Texture2D.FromPixels(size, size, 4, pixels, $"ring-{radius}-{width}");
        return Sprite.Create(texture, new Vector4(radius, radius, radius, radius));
    }

    /// <summary>Distance from the square the corner arcs are centred around; the outline lies where it is
    /// between radius − width and radius.</summary>
    private static float EdgeDistance(float cx, float cy, int size, int radius)
    {
        float dx = cx - Math.Clamp(cx, radius, size - radius);
        float dy = cy - Math.Clamp(cy, radius, size - radius);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}

using System.Numerics;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>Draws the pixels of a white rounded rectangle with smooth (coverage-shaded) corners.</summary>
internal static class RoundedSpriteFactory
{
    public static Sprite Create(int radius)
    {
        radius = Math.Clamp(radius, 1, 256);
        int size = radius * 2 + 2;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)Math.Round(Coverage(x, y, size, radius) * 255);
            }
        var texture = Texture2D.FromPixels(size, size, 4, pixels, $"rounded-{radius}");
        return Sprite.Create(texture, new Vector4(radius, radius, radius, radius));
    }

    /// <summary>How much of the pixel lies inside the shape, from its centre's distance to the corner arc.</summary>
    private static float Coverage(int x, int y, int size, int radius)
    {
        float cx = x + 0.5f, cy = y + 0.5f;
        float nearestX = Math.Clamp(cx, radius, size - radius);
        float nearestY = Math.Clamp(cy, radius, size - radius);
        float distance = MathF.Sqrt((cx - nearestX) * (cx - nearestX) + (cy - nearestY) * (cy - nearestY));
        return Math.Clamp(radius - distance + 0.5f, 0f, 1f);
    }
}

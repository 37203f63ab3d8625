namespace Comic.Platform.Raylib;

/// <summary>How the window's framebuffer, its screen coordinates and the screen's content scale relate. The program
/// draws in framebuffer pixels, so a high-density screen gets every pixel and text rasterised at that size. On
/// macOS screen coordinates are points (a framebuffer pixel is a fraction of one); elsewhere they are pixels
/// already, and the content scale only says how large the desktop draws its own things.</summary>
internal static class DisplayScale
{
    /// <summary>Pixels per standard pixel of the window's screen (1 where the system says nothing).</summary>
    public static float Content
    {
        get
        {
            float scale = Raylib_cs.Raylib.GetWindowScaleDPI().X;
            return float.IsFinite(scale) && scale >= 1 ? scale : 1;
        }
    }

    /// <summary>Framebuffer pixels per screen coordinate: what the pointer's position is multiplied by.</summary>
    public static float PixelsPerScreenUnit => OperatingSystem.IsMacOS() ? Content : 1;

    /// <summary>Screen coordinates per standard pixel: what a size meant for the eye is multiplied by.</summary>
    public static float ScreenUnitsPerStandardPixel => OperatingSystem.IsMacOS() ? 1 : Content;

    /// <summary>The framebuffer's size. The native layer's render size is kept in pixels (its screen size is not: it
    /// switches between standard pixels and pixels when the window is resized).</summary>
    public static (int Width, int Height) Framebuffer => (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());

    /// <summary>The window's size in screen coordinates, as its placement is kept.</summary>
    public static (int Width, int Height) InScreenUnits
    {
        get
        {
            var (width, height) = Framebuffer;
            float perUnit = PixelsPerScreenUnit;
            return ((int)MathF.Round(width / perUnit), (int)MathF.Round(height / perUnit));
        }
    }

    /// <summary>Standard pixels in screen coordinates.</summary>
    public static (int Width, int Height) ToScreenUnits(int width, int height)
    {
        float perPixel = ScreenUnitsPerStandardPixel;
        return ((int)MathF.Round(width * perPixel), (int)MathF.Round(height * perPixel));
    }
}

/*
 * Converts float colours to raylib's byte channels, scaling by 255, rounding, then clamping, so
 * 0.5 gives 128 and 1.2 gives 255.
 */
using RlColor = Raylib_cs.Color;

namespace Comic.Platform.Raylib;

internal static class ColorConversion
{
    public static RlColor ToRaylib(this Graphics.Color color) =>
        new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}

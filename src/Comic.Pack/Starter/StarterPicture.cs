using SkiaSharp;

namespace Comic.Pack.Starter;

/// <summary>A plain frame picture at the strip's width: a sky, a hill and an empty speech balloon for the
/// frame's text, so the starter comic reads like a comic before the author draws anything.</summary>
internal static class StarterPicture
{
    public const int WIDTH = 1536;
    public const int HEIGHT = 1152;

    /// <summary>The balloon's centre in layout units (y grows upward from the frame's top).</summary>
    public const string BALLOON_Y = "-300";

    private const int BALLOON_CENTRE = 300;
    private const int QUALITY = 85;

    public static void Write(string path, float hue)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var surface = SKSurface.Create(new SKImageInfo(WIDTH, HEIGHT, SKColorType.Rgba8888, SKAlphaType.Opaque));
        Draw(surface.Canvas, hue);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, QUALITY);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static void Draw(SKCanvas canvas, float hue)
    {
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, HEIGHT),
                [SKColor.FromHsv(hue, 35, 98), SKColor.FromHsv(hue, 55, 80)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, WIDTH, HEIGHT, sky);
        using var hill = new SKPaint { Color = SKColor.FromHsv((hue + 90) % 360, 45, 60), IsAntialias = true };
        canvas.DrawOval(new SKRect(-300, HEIGHT * 0.7f, WIDTH + 300, HEIGHT * 1.5f), hill);
        using var balloon = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var outline = new SKPaint { Color = new SKColor(0x1E, 0x1A, 0x16), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        var oval = new SKRect(WIDTH / 2f - 560, BALLOON_CENTRE - 170, WIDTH / 2f + 560, BALLOON_CENTRE + 170);
        canvas.DrawOval(oval, balloon);
        canvas.DrawOval(oval, outline);
    }
}

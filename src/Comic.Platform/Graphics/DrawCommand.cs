using Comic.Platform.Backends;

namespace Comic.Platform.Graphics;

/// <summary>One entry of a frame's draw list, in window pixels with the origin at the top left (y down).
/// <see cref="Source"/> is the texture rectangle in texels; glyphs are quads that sample a font atlas.
/// <see cref="Label"/> names what the quad belongs to (a text's content, an object path) for tests.</summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Rect Rect,
    Color Color,
    ITextureHandle? Texture = null,
    Rect Source = default,
    string? Label = null);

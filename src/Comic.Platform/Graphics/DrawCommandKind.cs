namespace Comic.Platform.Graphics;

public enum DrawCommandKind
{
    /// <summary>A coloured or textured quad.</summary>
    Quad,
    /// <summary>Starts clipping to <see cref="DrawCommand.Rect"/> (nested clips intersect).</summary>
    PushClip,
    PopClip,
}

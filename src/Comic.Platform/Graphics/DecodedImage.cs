namespace Comic.Platform.Graphics;

/// <summary>Decoded pixel rows, top row first, <see cref="Components"/> bytes per pixel.</summary>
public sealed record DecodedImage(int Width, int Height, int Components, byte[] Pixels);

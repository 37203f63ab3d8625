namespace Comic.Platform.Graphics;

/// <summary>One texture of an image too large for a single one, in the image's texels: <see cref="Stored"/> is
/// what the texture holds, <see cref="Drawn"/> the part it draws. Stored reaches one texel past Drawn towards each
/// neighbour, so filtering at a tile's edge blends the same texels a single texture would.</summary>
public readonly record struct TextureTile(Rect Stored, Rect Drawn);

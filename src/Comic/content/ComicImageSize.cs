namespace Comic;

/// <summary>Pixel size of a frame image as the package manifest records it, known before the image loads.</summary>
public readonly record struct ComicImageSize(int Width, int Height);

namespace Comic.Platform.Imaging;

/// <summary>What a decode found in the file besides the pixels: its format, the size it stores, and whether the
/// pixels were turned by an orientation tag or converted to sRGB from an embedded colour profile.</summary>
public sealed record EncodedImageFacts(string Format, int StoredWidth, int StoredHeight, bool Reoriented, bool ConvertedToSrgb);

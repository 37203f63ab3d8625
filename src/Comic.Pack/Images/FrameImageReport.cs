namespace Comic.Pack.Images;

/// <summary>What <see cref="FrameImageCheck"/> found: the size as laid out, or the <see cref="Error"/> that keeps the
/// image from showing; and the warnings either way.</summary>
internal sealed record FrameImageReport(int Width, int Height, string? Error, IReadOnlyList<string> Warnings);

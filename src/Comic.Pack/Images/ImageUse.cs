namespace Comic.Pack.Images;

/// <summary>Where an image appears: the first frame that shows it (0 when none does), and whether it is drawn in the
/// strip, as wide as the strip, rather than only as a choice's picture.</summary>
internal readonly record struct ImageUse(int Frame, bool InStrip);

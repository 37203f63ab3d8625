namespace Comic.Platform.UI;

/// <summary>Where one character of a laid-out text sits, in the text's local units (y up): the pen position
/// on its line's baseline and its advance. Used for carets and selection.</summary>
public readonly record struct GlyphPlacement(int SourceIndex, int Line, float X, float Advance);

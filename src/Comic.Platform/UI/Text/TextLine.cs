namespace Comic.Platform.UI;

/// <summary>A laid-out line: its first and last character (indices into the text's visible characters), its
/// left edge and width, and its top and baseline heights in local units (y up).</summary>
public readonly record struct TextLine(int FirstChar, int CharCount, float Left, float Width, float Top, float Baseline);

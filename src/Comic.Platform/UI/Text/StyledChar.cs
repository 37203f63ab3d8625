using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>One visible code point of a text and its colour (null: the text's own colour).</summary>
internal readonly record struct StyledChar(int Codepoint, Color? Color, int SourceIndex);

using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>What a text layout depends on besides the face.</summary>
internal readonly record struct TextSettings(
    string Text, bool RichText, int FontSize, Rect Rect, TextAnchor Alignment, bool Wrap, bool Truncate, float LineSpacing, Color Color,
    float ShiftX = 0, bool ClipHorizontally = false);

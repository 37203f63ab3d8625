/*
 * Shows the text features side by side in one card: outline, colour markup, a second font,
 * wrapping and rotated letters. Build places each sample at a fixed distance from the body's top,
 * so the rows do not adapt to the card's height. The lowest sample ends at 172 + 150 = 322 units,
 * which the body must be able to hold.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>Text as the comic uses it: outlined captions, colour markup, the story face and wrapping, in Latin
/// and Cyrillic.</summary>
internal static class TextCard
{
    public static void Build(GameObject canvas, Vector2 topLeft, Vector2 size, ControlReport report)
    {
        var body = GalleryCard.Create(canvas, "Text", topLeft, size);
        // The same width GalleryCard leaves for the body after its padding on both sides.
        float inner = size.X - 2 * GalleryCard.PADDING;

        var banner = GalleryControls.Swatch(body, "OutlineBand", Vector2.Zero, new Vector2(inner, 64), Theme.Progress, Theme.RADIUS_BUTTON);
        var outlined = Theme.AddLabel(Theme.CreateFill(banner.gameObject, "Outlined"), "Outlined · Обводка", Theme.FONT_DISPLAY - 8, Theme.Surface, bold: true);
        // The outline goes on the label's own object, as it works on that object's text.
        var outline = outlined.gameObject.AddComponent<MultiOutline>();
        outline.color = Theme.Ink;
        outline.offset = 2f;

        var coloured = GalleryControls.Label(body, "Coloured", new Vector2(0, 80), new Vector2(inner, 32),
            "Mixed <color=#3D5A80>blue</color>, <color=#B5654A>rust</color> и <color=#5B8C85>зелёный</color> text");
        // Needed for the colour tags, which would otherwise appear as plain characters.
        coloured.supportRichText = true;

        var story = GalleryControls.Label(body, "Story", new Vector2(0, 120), new Vector2(inner, 36), "Story text in the comic face!", Theme.FONT_TITLE);
        story.font = FontLibrary.Get(FontLibrary.STORY_REGULAR);

        const float COLUMN_WIDTH = 76;
        // Gives up the vertical sample's width plus SPACE_M, so the two samples share a top edge
        // at 172 without touching.
        var wrapped = GalleryControls.Label(body, "Wrapped", new Vector2(0, 172), new Vector2(inner - COLUMN_WIDTH - Theme.SPACE_M, 120),
            "Длинная строка переносится по словам внутри своей рамки, а выравнивание держит её слева и сверху. Справа тот же механизм ставит буквы столбиком.", Theme.FONT_CAPTION, TextAnchor.UpperLeft);
        wrapped.color = Theme.InkMuted;
        wrapped.horizontalOverflow = Text.HorizontalWrapMode.Wrap;

        var vertical = GalleryControls.Label(body, "Vertical", new Vector2(inner - COLUMN_WIDTH, 172), new Vector2(COLUMN_WIDTH, 150), "Верх\nTop—", Theme.FONT_BODY, TextAnchor.UpperRight);
        // Turns this label into the vertical sample; the label itself is built like the others.
        vertical.gameObject.AddComponent<RotateText>();
        report.Add("Text", outlined.transform);
    }
}

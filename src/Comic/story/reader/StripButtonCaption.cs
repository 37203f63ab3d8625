using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Keeps a button drawn in the strip at the interface's text size rather than the strip's: the strip is
/// drawn at the window's width, so in a small window its own sizes fall under legible text. The caption is as
/// large on screen as an interface button's (never smaller than the strip draws it) and the box grows around it,
/// but only within the height its row leaves it, so the strip's rows and scroll positions stay as they are; where
/// the row cannot hold the caption at the interface size, the caption stops at what fits.</summary>
public sealed class StripButtonCaption : Component
{
    private Text? caption;
    private float roomHeight;
    private Func<float, Vector2> place = _ => Vector2.Zero;
    private Vector2 baseSize;
    private int baseFontSize;
    private (int Width, int Height, float Strip, float Interface, string Text) sizedFor;

    /// <summary>Sizes <paramref name="button"/> from now on: no taller than <paramref name="room"/> (strip units),
    /// and placed by <paramref name="position"/> from its height.</summary>
    public static void Attach(Button button, Text caption, float room, Func<float, Vector2> position)
    {
        var sizing = button.gameObject.AddComponent<StripButtonCaption>();
        sizing.caption = caption;
        sizing.roomHeight = room;
        sizing.place = position;
        sizing.baseSize = button.transform.sizeDelta;
        sizing.baseFontSize = caption.fontSize;
        // The box widens to the caption, so it never wraps.
        caption.horizontalOverflow = Text.HorizontalWrapMode.Overflow;
    }

    protected override void LateUpdate()
    {
        if (caption is null || string.IsNullOrEmpty(caption.text) || transform.rootCanvas is not { scaleFactor: > 0 } canvas) return;
        var inputs = (Screen.width, Screen.height, canvas.scaleFactor, Theme.InterfaceScale, caption.text);
        if (inputs == sizedFor) return;
        sizedFor = inputs;
        Resize(Theme.InterfacePixelsPerUnit(Screen.width, Screen.height) / canvas.scaleFactor);
    }

    /// <summary>Sizes caption and box for <paramref name="unitsPerInterfaceUnit"/> strip units to an interface unit.</summary>
    private void Resize(float unitsPerInterfaceUnit)
    {
        // The least padding, in the strip's units: in a small window the row has little room to spare.
        float padding = ReaderLook.Scaled(Theme.SPACE_XS);
        float lineRoom = roomHeight - 2 * padding;
        int wanted = Math.Max(baseFontSize, (int)MathF.Ceiling(Theme.FONT_BUTTON * unitsPerInterfaceUnit));
        caption!.fontSize = wanted;
        if (caption.preferredHeight > lineRoom)
            caption.fontSize = Math.Max(baseFontSize, (int)MathF.Floor(wanted * lineRoom / caption.preferredHeight));
        while (caption.preferredHeight > lineRoom && caption.fontSize > baseFontSize) caption.fontSize--;
        // An interface button's height where the row has room for it, else what the row leaves.
        float height = Math.Clamp(Math.Max(caption.preferredHeight + 2 * padding, Theme.BUTTON_HEIGHT * unitsPerInterfaceUnit), baseSize.Y, Math.Max(baseSize.Y, roomHeight));
        float width = Math.Clamp(caption.preferredWidth + 2 * Theme.SPACE_L * unitsPerInterfaceUnit, baseSize.X, ReaderLook.STRIP_WIDTH);
        transform.sizeDelta = new Vector2(width, height);
        transform.anchoredPosition = place(height);
    }
}

using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>How one "SetText" row shows its text over a frame: colour, size, alignment, outline and place.</summary>
public sealed record FrameTextStyle(string Colour, int FontSize, TextAnchor Alignment, Color? OutlineColour, int OutlineOffset, Vector2 Position)
{
    public const string DEFAULT_COLOUR = "#000000";
    public const int DEFAULT_FONT_SIZE = 40;

    /// <summary>Texts of a branch frame sit this much higher, clear of the choices below.</summary>
    public const float BRANCH_TEXT_SHIFT = 275;

    /// <summary><paramref name="row"/> holds key, x, y, size, colour, "outline colour/offset" and alignment 0 to 2
    /// (left, centre, right) in param1 to param7; an empty field takes its default.</summary>
    public static FrameTextStyle From(CommandData row, bool inBranchFrame)
    {
        // A colour the markup cannot carry would show the markup itself; the default ink reads better.
        string colour = Color.TryParseHtmlString(row.param5, out _) ? row.param5! : DEFAULT_COLOUR;
        int size = CommandScript.TryParseInt(row.param4, out int parsedSize) && parsedSize > 0 ? parsedSize : DEFAULT_FONT_SIZE;
        var position = new Vector2(FrameCoordinates.Read(row, row.param2, "param2"),
            FrameCoordinates.Read(row, row.param3, "param3") + (inBranchFrame ? BRANCH_TEXT_SHIFT : 0));
        var (outline, offset) = ReadOutline(row.param6);
        return new FrameTextStyle(colour, size, ReadAlignment(row.param7), outline, offset, position);
    }

    /// <summary>The text wrapped in the colour markup the label interprets.</summary>
    public string Markup(string text) => $"<color={Colour}>{text}</color>";

    /// <summary>The middle row of the nine anchors: 0 left, 1 centre, 2 right; centre when empty or unknown.</summary>
    private static TextAnchor ReadAlignment(string? param)
    {
        int index = CommandScript.TryParseInt(param, out int value) ? value + (int)TextAnchor.MiddleLeft : (int)TextAnchor.MiddleCenter;
        return index is >= (int)TextAnchor.UpperLeft and <= (int)TextAnchor.LowerRight ? (TextAnchor)index : TextAnchor.MiddleCenter;
    }

    /// <summary>"#RRGGBB/offset" gives an outline; anything else none.</summary>
    private static (Color? Colour, int Offset) ReadOutline(string? param)
    {
        var parts = string.IsNullOrEmpty(param) ? [] : param.Split('/');
        if (parts.Length != 2 || !CommandScript.TryParseInt(parts[1], out int offset) || !Color.TryParseHtmlString(parts[0], out var colour))
            return (null, 0);
        return (colour, offset);
    }
}

/*
 * Draws three pictures into a box the caller supplies, without images or state of its own. The
 * public Draw methods compose small helpers such as Figure, Choice and Mouse, which end in Panel,
 * where an object is made and coloured. Positions count from the parent's centre with y upwards,
 * so moving a parent moves what was drawn into it. Later siblings cover earlier ones, which makes
 * the order of the calls part of the picture.
 */
using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The tutorial pages' pictures, drawn from rounded panels: a comic strip moving up under a mouse
/// wheel, a frame with its three numbered choices, and the menu opened by a click on the comic.</summary>
public static class TutorialIllustrations
{
    private static readonly Color sky = Color.FromBytes(0xC9, 0xDD, 0xEA);
    private static readonly Color sand = Color.FromBytes(0xE8, 0xD3, 0xB5);
    private static readonly Color sea = Color.FromBytes(0x5B, 0x8C, 0x85);
    private static readonly Color rust = Color.FromBytes(0xB5, 0x65, 0x4A);
    private static readonly Color rim = Theme.Ink.WithAlpha(0.18f);

    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>A window with a strip of frames whose top one fades out, the trail of the motion beside it and a
    /// mouse with its wheel.</summary>
    public static void DrawReading(GameObject box)
    {
        var screen = Screen(box, new Vector2(190, 300), new Vector2(-50, 0));
        Frame(screen, "Frame0", new Vector2(166, 92), new Vector2(0, 104), sky, 0.35f);
        var middle = Frame(screen, "Frame1", new Vector2(166, 110), new Vector2(0, 0), sand, 1);
        Figure(middle, new Vector2(-34, -14), rust);
        Figure(middle, new Vector2(30, -18), Theme.Accent);
        var lower = Frame(screen, "Frame2", new Vector2(166, 72), new Vector2(0, -104), sky, 1);
        Disc(lower, "Sun", 26, new Vector2(46, 8), Color.FromBytes(0xF2, 0xC1, 0x4E));
        // Going up, the dots shrink 12, 10, 8 and fade 0.8, 0.55, 0.3. At x 80 they stand between
        // the screen's right edge at 45 and the mouse's left edge at 92.
        for (int i = 0; i < 3; i++)
            Disc(box, "Trail" + i, 12 - i * 2, new Vector2(80, -30 + i * 30), Theme.Accent.WithAlpha(0.8f - i * 0.25f));
        Mouse(box, new Vector2(124, -70));
    }

    /// <summary>A frame above three choice buttons numbered 1 to 3; the second is being clicked.</summary>
    public static void DrawChoices(GameObject box)
    {
        var scene = Frame(box, "Scene", new Vector2(290, 130), new Vector2(0, 104), sky, 1);
        // Centred at -50 and 30 high, it ends at -65, the bottom edge of the 130 high scene. It
        // comes before the figure, which therefore stands in front.
        Panel(scene, "Sea", new Vector2(290, 30), new Vector2(0, -50), sea.WithAlpha(0.55f), 10);
        Figure(scene, new Vector2(40, -20), rust);
        Bubble(scene, new Vector2(-40, 28));
        // The rows lie at y 4, -66 and -136, 16 apart. The ripple below repeats the chosen row's
        // -66, so it must follow a change of the spacing or of the chosen index.
        for (int i = 0; i < 3; i++) Choice(box, i, new Vector2(0, 4 - i * 70), chosen: i == 1);
        Ripple(box, new Vector2(104, -66));
    }

    /// <summary>A comic behind the opened menu panel, the click that opened it and the Esc key that does it too.</summary>
    public static void DrawMenu(GameObject box)
    {
        var screen = Screen(box, new Vector2(290, 250), new Vector2(0, 40));
        var comic = Frame(screen, "Comic", new Vector2(266, 226), Vector2.Zero, sand, 1);
        Figure(comic, new Vector2(-90, -60), Theme.Accent);
        Disc(comic, "Moon", 36, new Vector2(-96, 76), Theme.Surface);
        // Added after the figure and the moon to darken them with the comic; the menu is a child
        // of the screen instead and keeps its full brightness.
        var dim = Theme.CreateFill(comic, "Dim");
        Theme.AddPanel(dim, Theme.Ink.WithAlpha(0.25f), 10).raycastTarget = false;
        // Reaches from x 13 to 133, so its right edge meets that of the 266 wide comic.
        var menu = Panel(screen, "Menu", new Vector2(120, 226), new Vector2(73, 0), Theme.Surface, 10);
        Panel(menu, "Heading", new Vector2(70, 10), new Vector2(-12, 90), Theme.Ink, 5);
        // Items sit at y 52, 18, -16 and -50, leaving gaps of 10; the first is highlighted.
        for (int i = 0; i < 4; i++) Panel(menu, "Item" + i, new Vector2(90, 24), new Vector2(0, 52 - i * 34), i == 0 ? Theme.Accent : Theme.Quiet, 8);
        Ripple(box, new Vector2(-40, 66));
        Keycap(box, SystemTextManager.Get("KEY_ESCAPE"), new Vector2(0, -134), 96);
    }

    /// <summary>
    /// Returns the inner face, not the rim, so callers place content relative to the face. It is 6
    /// smaller each way, which leaves an outline of 3, and its radius is 3 less to keep the corners
    /// parallel.
    /// </summary>
    private static GameObject Screen(GameObject box, Vector2 size, Vector2 position)
    {
        // The local rim hides the colour field of that name, hence the qualified access.
        var rim = Panel(box, "Screen", size, position, TutorialIllustrations.rim, 16);
        return Panel(rim, "Face", size - new Vector2(6, 6), Vector2.Zero, Theme.Surface, 13);
    }

    /// <summary>
    /// The alpha replaces the colour's own and affects this panel only; things drawn into the frame
    /// keep theirs.
    /// </summary>
    private static GameObject Frame(GameObject parent, string name, Vector2 size, Vector2 position, Color colour, float alpha) =>
        Panel(parent, name, size, position, colour.WithAlpha(alpha), 10);

    /// <summary>A small person: a round head over a rounded body.</summary>
    private static void Figure(GameObject parent, Vector2 position, Color colour)
    {
        // The position is the body's centre: the figure reaches from 19 below it to 43 above, with
        // a gap of 2 under the head.
        Panel(parent, "Body", new Vector2(30, 38), position, colour, 12);
        Disc(parent, "Head", 22, position + new Vector2(0, 32), Color.FromBytes(0xF1, 0xD6, 0xC2));
    }

    private static void Bubble(GameObject parent, Vector2 position)
    {
        var bubble = Panel(parent, "Bubble", new Vector2(110, 50), position, Theme.Surface, 22);
        Panel(bubble, "Line0", new Vector2(70, 6), new Vector2(0, 8), Theme.Quiet, 3);
        // Shifted by -12 because it is 24 shorter, so both lines start at x -35.
        Panel(bubble, "Line1", new Vector2(46, 6), new Vector2(-12, -8), Theme.Quiet, 3);
    }

    private static void Choice(GameObject box, int index, Vector2 position, bool chosen)
    {
        var face = chosen ? Theme.Accent : Theme.Surface;
        var button = Panel(box, "Choice" + index, new Vector2(270, 54), position, face, Theme.RADIUS_BUTTON);
        var number = Panel(button, "Key", new Vector2(36, 36), new Vector2(-102, 0), chosen ? Theme.OnAccent : Theme.Paper, 8);
        Theme.AddLabel(Theme.CreateFill(number, "Digit"), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.FONT_BODY, Theme.Ink, bold: true);
        // Each caption is 24 shorter than the one before and moves left by half of that, so the
        // left edge stays at -81: -6 - 75, -18 - 63, -30 - 51.
        Panel(button, "Caption", new Vector2(150 - index * 24, 8), new Vector2(-6 - index * 12, 0), chosen ? Theme.OnAccent.WithAlpha(0.7f) : Theme.Quiet, 4);
    }

    private static void Mouse(GameObject box, Vector2 position)
    {
        var rim = Panel(box, "Mouse", new Vector2(64, 96), position, Theme.Ink.WithAlpha(0.7f), 30);
        var body = Panel(rim, "Body", new Vector2(58, 90), Vector2.Zero, Theme.Surface, 27);
        Panel(body, "Split", new Vector2(2, 34), new Vector2(0, 26), TutorialIllustrations.rim, 1);
        // Added after the split line, so it covers the line's middle part.
        Panel(body, "Wheel", new Vector2(10, 22), new Vector2(0, 22), Theme.Accent, 5);
    }

    /// <summary>Two rings of a click.</summary>
    private static void Ripple(GameObject box, Vector2 position)
    {
        Disc(box, "Ripple", 54, position, Theme.Accent.WithAlpha(0.22f));
        Disc(box, "Press", 22, position, Theme.Accent);
    }

    private static void Keycap(GameObject box, string caption, Vector2 position, float width)
    {
        // Set 4 lower and 2 taller than the face, the shadow shows 5 units below it.
        var shadow = Panel(box, "Keycap", new Vector2(width, 48), position - new Vector2(0, 4), Theme.Ink.WithAlpha(0.35f), 10);
        var face = Panel(box, "KeycapFace", new Vector2(width, 46), position, Theme.Surface, 10);
        Theme.AddLabel(Theme.CreateFill(face, "Caption"), caption, Theme.FONT_BODY, Theme.Ink, bold: true);
        // Moves the shadow behind everything already drawn in the box, not just behind the key's
        // face.
        shadow.SetAsFirstSibling();
    }

    /// <summary>
    /// A radius of half the size turns the square into a circle; the cast drops a fraction, so a
    /// size of 27 gets radius 13.
    /// </summary>
    private static GameObject Disc(GameObject parent, string name, float size, Vector2 position, Color colour) =>
        Panel(parent, name, new Vector2(size, size), position, colour, (int)(size / 2));

    /// <summary>
    /// Returns the new object so that callers can nest further parts in it. Its panel is no raycast
    /// target, so the picture takes no pointer hits.
    /// </summary>
    private static GameObject Panel(GameObject parent, string name, Vector2 size, Vector2 position, Color colour, int radius)
    {
        var panel = Theme.CreateBox(parent, name, size, centre, position);
        Theme.AddPanel(panel, colour, radius).raycastTarget = false;
        return panel;
    }
}

using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>Reading a frame's draw list by what it shows, for tests and diagnostics.</summary>
public static class DrawListInspection
{
    /// <summary>The texts drawn, in drawing order (each once per run of its glyph quads).</summary>
    public static List<string> Texts(this DrawList frame)
    {
        var texts = new List<string>();
        string? previous = null;
        foreach (var c in frame.Commands)
        {
            if (c.Kind != DrawCommandKind.Quad || c.Label is null) { previous = null; continue; }
            if (c.Label != previous) texts.Add(c.Label);
            previous = c.Label;
        }
        return texts;
    }

    /// <summary>True when some glyph of a text containing <paramref name="fragment"/> was drawn.</summary>
    public static bool ShowsText(this DrawList frame, string fragment) =>
        frame.Commands.Any(c => c.Kind == DrawCommandKind.Quad && c.Label is not null && c.Label.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The glyph quads drawn for texts equal to <paramref name="text"/>.</summary>
    public static List<DrawCommand> QuadsOf(this DrawList frame, string text) =>
        frame.Commands.Where(c => c.Kind == DrawCommandKind.Quad && c.Label == text).ToList();
}

using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic.Desktop.Preview;

/// <summary>Builds the screen shown while the reader connects and fetches the chapter: the comic's title,
/// its subtitle and a status line, centred on the night backdrop the reading screen also uses.</summary>
internal static class PreviewBootLayout
{
    public static PreviewBoot Build()
    {
        var root = Theme.CreateCanvas("Title", 0).gameObject;
        Theme.AddPanel(Theme.CreateFill(root, "Backdrop"), Theme.Night);
        var boot = root.AddComponent<PreviewBoot>();
        var centre = new Vector2(0.5f, 0.5f);
        boot.titleLabel = Line(root, "Title", new Vector2(900, 110), new Vector2(0, 70), 72, Theme.Paper, bold: true);
        boot.subtitleLabel = Line(root, "Subtitle", new Vector2(900, 44), new Vector2(0, -10), Theme.FontTitle, Theme.Progress, bold: false);
        boot.statusLabel = Line(root, "Status", new Vector2(900, 36), new Vector2(0, -120), Theme.FontBody, Theme.Quiet, bold: false);
        return boot;

        Text Line(GameObject parent, string name, Vector2 size, Vector2 position, int fontSize, Color colour, bool bold) =>
            Theme.AddLabel(Theme.CreateBox(parent, name, size, centre, position), "", fontSize, colour, bold: bold);
    }
}

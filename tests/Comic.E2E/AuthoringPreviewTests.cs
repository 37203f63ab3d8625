using System.Text.Json.Nodes;
using Comic.E2E.Harness;

namespace Comic.E2E;

/// <summary><c>comic preview</c> in the real window on a copy of the sample's source: an edit shows at the same
/// place of the strip, a broken target shows the error list, and fixing it brings the strip back.</summary>
public sealed class AuthoringPreviewTests : IDisposable
{
    private const string TITLE = "Comic preview";
    private const string TEXT = "But tonight, the light did not come on.";

    private static readonly Region frameArea = new Region(160, 125, 960, 795).Inset(8);
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(120);

    private readonly SourceCopy copy = new();

    [DesktopFact]
    public void An_edit_shows_at_the_same_place_a_broken_target_shows_the_errors_and_the_fix_brings_the_strip_back()
    {
        using var session = DesktopSession.Start(TITLE, ["preview", copy.Folder]);
        session.CaptureUntil("preview-first-frame", timeout, ShowsArt);
        WaitUntilStill(session, "preview-start");
        session.Wheel(frameArea.CenterX, frameArea.CenterY, 5);
        var scrolled = WaitUntilStill(session, "preview-scrolled");

        Edit("chapters/1/text/en.yaml", text => text.Replace(TEXT, "THE LIGHTHOUSE STAYED DARK ALL NIGHT LONG, AND NOBODY KNEW WHY."));
        session.CaptureUntil("preview-edited", timeout, shot => shot.CountDifferences(scrolled, frameArea) > Area / 500);
        var edited = WaitUntilStill(session, "preview-edited-still");
        // Only the caption changed: a strip back at its top would differ almost everywhere.
        Assert.True(edited.CountDifferences(scrolled, frameArea) < Area / 8, "The reloaded strip is not where it was.");

        SetFirstTarget("99");
        session.CaptureUntil("preview-errors", timeout, ShowsErrorList);

        SetFirstTarget("2");
        session.CaptureUntil("preview-fixed", timeout, shot => !ShowsErrorList(shot));
        var fixedStrip = WaitUntilStill(session, "preview-fixed-still");
        Assert.True(fixedStrip.CountDifferences(edited, frameArea) < Area / 50, "The strip did not come back at the same place.");
    }

    /// <summary>The sample's frames are strongly coloured; the backdrop, a placeholder and the error list are not.</summary>
    private static bool ShowsArt(Screenshot shot) =>
        shot.ShareOf(frameArea, p => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 50) > 0.3;

    /// <summary>The error list is a white card over the strip.</summary>
    private static bool ShowsErrorList(Screenshot shot) => shot.ShareOf(frameArea, p => p.R > 245 && p.G > 245 && p.B > 245) > 0.6;

    private static int Area => frameArea.Width * frameArea.Height;

    private void Edit(string file, Func<string, string> change)
    {
        string path = copy.PathOf(file);
        File.WriteAllText(path, change(File.ReadAllText(path)));
    }

    /// <summary>Points frame 1's "NextCommand" at <paramref name="frame"/>.</summary>
    private void SetFirstTarget(string frame) => Edit("chapters/1/script.json", text =>
    {
        var rows = JsonNode.Parse(text)!.AsArray();
        rows.First(row => (string?)row!["frameNo"]?.ToString() == "1" && (string?)row!["commandName"] == "NextCommand")!["param1"] = frame;
        return rows.ToJsonString();
    });

    private static Screenshot WaitUntilStill(DesktopSession session, string failureName)
    {
        Screenshot? previous = null;
        return session.CaptureUntil(failureName, timeout, shot =>
        {
            bool still = previous is not null && shot.CountDifferences(previous, frameArea) < Area / 100;
            previous = shot;
            return still;
        });
    }

    public void Dispose() => copy.Dispose();
}

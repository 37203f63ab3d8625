using System.Text.Json.Nodes;
using Comic.E2E.Harness;

namespace Comic.E2E;

/// <summary><c>comic preview</c> in the real window on a copy of the sample's source: an edit shows at the same
/// place of the strip, a broken target shows the error list, and fixing it brings the strip back.</summary>
public sealed class AuthoringPreviewTests : IDisposable
{
    private const string Title = "Comic preview";
    private const string Text = "But tonight, the light did not come on.";

    private static readonly Region FrameArea = new Region(160, 125, 960, 795).Inset(8);
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private readonly SourceCopy copy = new();

    [DesktopFact]
    public void An_edit_shows_at_the_same_place_a_broken_target_shows_the_errors_and_the_fix_brings_the_strip_back()
    {
        using var session = DesktopSession.Start(Title, ["preview", copy.Folder]);
        session.CaptureUntil("preview-first-frame", Timeout, ShowsArt);
        WaitUntilStill(session, "preview-start");
        session.Wheel(FrameArea.CenterX, FrameArea.CenterY, 5);
        var scrolled = WaitUntilStill(session, "preview-scrolled");

        Edit("chapters/1/text/en.yaml", text => text.Replace(Text, "THE LIGHTHOUSE STAYED DARK ALL NIGHT LONG, AND NOBODY KNEW WHY."));
        session.CaptureUntil("preview-edited", Timeout, shot => shot.CountDifferences(scrolled, FrameArea) > Area / 500);
        var edited = WaitUntilStill(session, "preview-edited-still");
        // Only the caption changed: a strip back at its top would differ almost everywhere.
        Assert.True(edited.CountDifferences(scrolled, FrameArea) < Area / 8, "The reloaded strip is not where it was.");

        SetFirstTarget("99");
        session.CaptureUntil("preview-errors", Timeout, ShowsErrorList);

        SetFirstTarget("2");
        session.CaptureUntil("preview-fixed", Timeout, shot => !ShowsErrorList(shot));
        var fixedStrip = WaitUntilStill(session, "preview-fixed-still");
        Assert.True(fixedStrip.CountDifferences(edited, FrameArea) < Area / 50, "The strip did not come back at the same place.");
    }

    /// <summary>The sample's frames are strongly coloured; the backdrop, a placeholder and the error list are not.</summary>
    private static bool ShowsArt(Screenshot shot) =>
        shot.ShareOf(FrameArea, p => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 50) > 0.3;

    /// <summary>The error list is a white card over the strip.</summary>
    private static bool ShowsErrorList(Screenshot shot) => shot.ShareOf(FrameArea, p => p.R > 245 && p.G > 245 && p.B > 245) > 0.6;

    private static int Area => FrameArea.Width * FrameArea.Height;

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
        return session.CaptureUntil(failureName, Timeout, shot =>
        {
            bool still = previous is not null && shot.CountDifferences(previous, FrameArea) < Area / 100;
            previous = shot;
            return still;
        });
    }

    public void Dispose() => copy.Dispose();
}

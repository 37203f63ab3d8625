using System.Text.Json.Nodes;
using Comic.E2E.Harness;

namespace Comic.E2E;

/// <summary><c>comic preview</c> in the real window on a copy of the sample's source: an edit shows at the same
/// place of the strip, a broken target shows the error list, and fixing it brings the strip back.</summary>
public sealed class AuthoringPreviewTests : IDisposable
{
    private const string TEXT = "But tonight, the light did not come on.";
    // The reader's log line each time the reading screen opens the chapter (once more after each clean build).
    private const string CHAPTER_OPENED = "章を表示";

    private static readonly Region frameArea = new Region(160, 125, 960, 795).Inset(8);
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(120);

    private readonly SourceCopy copy = new();

    [DesktopFact]
    public void An_edit_shows_at_the_same_place_a_broken_target_shows_the_errors_and_the_fix_brings_the_strip_back()
    {
        using var session = DesktopSession.Start(DesktopSession.SAMPLE_WINDOW_TITLE, ["preview", copy.Folder, "--verbose"]);
        session.CaptureUntil("preview-first-frame", timeout, ShowsArt);
        WaitUntilSettled(session, "preview-start", _ => true);
        session.Wheel(frameArea.CenterX, frameArea.CenterY, 5);
        var scrolled = WaitUntilSettled(session, "preview-scrolled", _ => true);

        int opened = ChapterOpenings(session);
        Edit("chapters/1/text/en.yaml", text => text.Replace(TEXT, "THE LIGHTHOUSE STAYED DARK ALL NIGHT LONG, AND NOBODY KNEW WHY."));
        // Only the caption changed: a strip back at its top would differ almost everywhere.
        var edited = WaitForReload(session, "preview-edited-at-the-same-place", opened, shot =>
        {
            int changed = shot.CountDifferences(scrolled, frameArea);
            return changed > Area / 500 && changed < Area / 8;
        });

        SetFirstTarget("99");
        session.CaptureUntil("preview-errors", timeout, ShowsErrorList);

        opened = ChapterOpenings(session);
        SetFirstTarget("2");
        WaitForReload(session, "preview-fixed-at-the-same-place", opened,
            shot => !ShowsErrorList(shot) && shot.CountDifferences(edited, frameArea) < Area / 50);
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

    /// <summary>Waits for the strip to stand still with every picture in view arrived, showing what
    /// <paramref name="expected"/> looks for; a reload passes through the fade, placeholders and the layout on its
    /// way there.</summary>
    private static Screenshot WaitUntilSettled(DesktopSession session, string failureName, Func<Screenshot, bool> expected)
    {
        Screenshot? previous = null;
        return session.CaptureUntil(failureName, timeout, shot =>
        {
            bool settled = previous is not null && shot.CountDifferences(previous, frameArea) < Area / 100;
            previous = expected(shot) && ShowsArt(shot) && !ShowsPlaceholder(shot) ? shot : null;
            return settled && previous is not null;
        });
    }

    /// <summary>Waits until the chapter has opened again after <paramref name="openingsBefore"/> openings and the strip
    /// has settled showing what <paramref name="expected"/> looks for.</summary>
    private static Screenshot WaitForReload(DesktopSession session, string failureName, int openingsBefore, Func<Screenshot, bool> expected)
    {
        bool reopened = false;
        return WaitUntilSettled(session, failureName, shot =>
        {
            // Counted before the next capture is taken: a capture counts only once the chapter had opened again.
            bool takenAfterOpening = reopened;
            reopened = ChapterOpenings(session) > openingsBefore;
            return takenAfterOpening && expected(shot);
        });
    }

    /// <summary>A picture not yet loaded is a flat grey-beige slot; the sample's art has almost none of that colour.</summary>
    private static bool ShowsPlaceholder(Screenshot shot) =>
        shot.ShareOf(frameArea, p => Math.Abs(p.R - 217) <= 4 && Math.Abs(p.G - 212) <= 4 && Math.Abs(p.B - 204) <= 4) > 0.01;

    private static int ChapterOpenings(DesktopSession session) => session.Comic.Lines.Count(line => line.Contains(CHAPTER_OPENED));

    public void Dispose() => copy.Dispose();
}

/*
 * Checks the gallery window through real input, judging it by captured pixels or by recorded
 * sound. Each test starts its own DesktopSession, asks it for control rectangles that comic
 * prints, and disposes it at the end. The theory takes its names from Interactions, and
 * Interaction turns a name into a region to watch and an action to run between two captures.
 * Settling before each capture keeps unfinished drawing out of the comparison.
 */
using Comic.E2E.Harness;

namespace Comic.E2E;

public sealed class GalleryTests
{
    private const string TITLE = "Comic gallery";

    /// <summary>
    /// Each string must equal a case label in Interaction, or that row throws; it also becomes part
    /// of the failure screenshots' file names.
    /// </summary>
    public static TheoryData<string> Interactions => new() { "click a button", "drag a slider", "type into the input field", "wheel the scroll view", "wheel the list view" };

    [DesktopFact]
    public void Gallery_opens_and_draws_its_controls()
    {
        using var session = DesktopSession.Start(TITLE, ["gallery"]);
        var button = session.Control("Button");
        DesktopSession.Settle();
        var shot = session.Capture();
        // The calm backdrop fills the corner, and the button stands out from it.
        var (r, g, b) = shot.Pixel(4, 4);
        Assert.True(r > 200 && g > 200 && b > 190, $"Backdrop was ({r}, {g}, {b}).");
        // The region reaches 4 pixels past the button on each side, while the threshold is half
        // the button's own area: a 100 by 40 button needs more than 2000 pixels.
        Assert.True(shot.CountNonBackground(new Region(button.X - 4, button.Y - 4, button.Width + 8, button.Height + 8)) > button.Width * button.Height / 2);
    }

    [DesktopTheory]
    [MemberData(nameof(Interactions))]
    public void Each_interaction_changes_what_the_window_shows(string interaction)
    {
        using var session = DesktopSession.Start(TITLE, ["gallery"]);
        // The action comes back unrun, so the first capture shows the control untouched.
        var (control, act) = Interaction(session, interaction);
        DesktopSession.Settle();
        var before = session.Capture();
        act();
        DesktopSession.Settle();
        var after = session.Capture();
        int changed = after.CountDifferences(before, control);
        // The captures are saved before the assertion below, because its exception would end the
        // test without them.
        if (changed < 20)
        {
            before.Save(DesktopSession.FailurePath(interaction + "-before"));
            after.Save(DesktopSession.FailurePath(interaction + "-after"));
        }
        Assert.True(changed >= 20, $"Only {changed} pixels changed after \"{interaction}\".");
    }

    private static (Region Region, Action Act) Interaction(DesktopSession session, string interaction)
    {
        switch (interaction)
        {
            case "click a button":
                // The count beside the button, not the button, whose hover tint would change anyway.
                var counter = session.Control("Button");
                return (session.Control("ButtonCount"), () => session.Click(counter.CenterX, counter.CenterY));
            case "drag a slider":
                var slider = session.Control("Slider");
                // Drags from a quarter to three quarters of the width: X 100 and width 200 give
                // 150 to 250.
                return (slider, () => session.Drag(slider.X + slider.Width / 4, slider.CenterY, slider.X + slider.Width * 3 / 4, slider.CenterY));
            case "type into the input field":
                var field = session.Control("InputField");
                return (field, () =>
                {
                    // The click comes first so that the field can take the typed keys.
                    session.Click(field.X + field.Width / 3, field.CenterY);
                    session.Type("Hello");
                });
            case "wheel the list view":
                var list = session.Control("ListView");
                return (list, () => session.Wheel(list.CenterX, list.CenterY, 4));
            case "wheel the scroll view":
                var scroll = session.Control("ScrollView");
                return (scroll, () => session.Wheel(scroll.CenterX, scroll.CenterY, 4));
            default:
                throw new ArgumentOutOfRangeException(nameof(interaction), interaction, null);
        }
    }

    [DesktopFact(WithSound = true)]
    public void Select_sound_played_in_the_gallery_reaches_the_sound_output()
    {
        // The attribute's WithSound only decides skipping; without withSound here, session.Sound
        // would throw.
        using var session = DesktopSession.Start(TITLE, ["gallery"], withSound: true);
        var button = session.Control("SoundButton");
        DesktopSession.Settle(1);
        // Recording starts before the click and gets 300 ms to get going, so the start of a short
        // sound is not lost.
        using var recording = session.Sound.Record("select");
        Thread.Sleep(300);
        session.Click(button.CenterX, button.CenterY);
        session.Comic.WaitForLine(line => line.Contains("Gallery played Select"), TimeSpan.FromSeconds(10));
        // The printed line may come before the sound has played out, so the recording runs on
        // before it is measured.
        Thread.Sleep(1500);
        Assert.True(recording.StopAndMeasureRms() > 0.001, "The sink's monitor stayed silent.");
    }
}

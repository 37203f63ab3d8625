/*
 * Runs the gallery in a desktop session and checks what the desktop sees of it: window bounds,
 * icon, screen pixels and exit code. Each test starts its own DesktopSession and waits in
 * session.Control until the gallery has reported a control before it goes on. Input takes effect
 * in later frames, so the tests call DesktopSession.Settle between an input and the reading that
 * depends on it. Restart ends one run and begins another within the same session, which is how
 * kept settings are checked.
 */
using Comic.E2E.Harness;

namespace Comic.E2E;

public sealed class WindowTests
{
    [DesktopFact]
    public void F11_toggles_full_screen_and_Esc_leaves_the_window_open()
    {
        using var session = DesktopSession.Start("Comic gallery", ["gallery"]);
        // Frames are running once the gallery has reported its controls; a press before that could be lost.
        session.Control("Button");
        var windowed = session.WindowBounds();
        Assert.Equal((1280, 920), (windowed.Width, windowed.Height));

        session.PressKey("F11");
        DesktopSession.Settle();
        var full = session.WindowBounds();
        // Full screen is recognised by the window having the size of the session's screen.
        Assert.Equal((1400, 2000), (full.Width, full.Height));

        session.PressKey("F11");
        DesktopSession.Settle();
        // Compares the whole region, so a window that comes back at the right size but in another
        // place fails too.
        Assert.Equal(windowed, session.WindowBounds());

        session.PressKey("Escape");
        DesktopSession.Settle();
        Assert.False(session.Comic.HasExited, "Esc closed the program.");
    }

    [DesktopFact]
    public void The_window_s_size_place_and_full_screen_are_kept_across_starts()
    {
        using var session = DesktopSession.Start("Comic gallery", ["gallery"]);
        session.Control("Button");
        var placed = new Region(200, 150, 900, 700);
        session.PlaceWindow(placed);
        // Gives the program time to notice its new place before the restart; without it the
        // earlier bounds could be the ones kept.
        DesktopSession.Settle(1);

        session.Restart("Comic gallery");
        session.Control("Button");
        Assert.Equal(placed, session.WindowBounds());

        session.PressKey("F11");
        DesktopSession.Settle();
        session.Restart("Comic gallery");
        session.Control("Button");
        Assert.Equal(new Region(0, 0, 1400, 2000), session.WindowBounds());

        // Leaving full screen goes back to the place it was left from in the earlier start.
        session.PressKey("F11");
        DesktopSession.Settle();
        Assert.Equal(placed, session.WindowBounds());
    }

    [DesktopTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_small_screen_the_window_fits_with_room_for_its_title_bar_even_when_kept_off_every_screen(bool keptOffScreen)
    {
        // Writes preferences as an earlier run on a much larger desktop could have left them: a
        // corner at (5000, 3000) lies outside an 800×600 screen.
        void KeepFarRight(string data)
        {
            Directory.CreateDirectory(Path.Combine(data, "data"));
            File.WriteAllText(Path.Combine(data, "data", "prefs.json"),
                """{"WindowX":5000,"WindowY":3000,"WindowWidth":1200,"WindowHeight":900,"WindowMaximized":0,"WindowFullScreen":0}""");
        }
        using var session = DesktopSession.Start("Comic gallery", ["gallery"], seed: keptOffScreen ? KeepFarRight : null, screen: "800x600");
        session.Control("Button");

        var bounds = session.WindowBounds();
        // The 30 pixels at the top are the room for the title bar. A window at (10, 40) of 780 by
        // 550 would pass, as it ends at 790 and 590.
        Assert.True(bounds.X >= 0 && bounds.Y >= 30 && bounds.X + bounds.Width <= 800 && bounds.Y + bounds.Height <= 600,
            $"The window stands at {bounds} on an 800×600 screen.");
        // Without a lower bound, a window shrunk to almost nothing would pass the check above.
        Assert.True(bounds.Width >= 700 && bounds.Height >= 500, $"The window shrank further than the screen needs: {bounds}.");
    }

    [DesktopFact]
    public void The_window_gives_the_desktop_the_program_s_icon()
    {
        using var session = DesktopSession.Start("Comic gallery", ["gallery"]);
        session.Control("Button");

        Assert.Equal((256, 256), session.WindowIconSize());
    }

    [DesktopFact]
    public void Message_dialog_dims_the_screen_and_Esc_closes_it()
    {
        using var session = DesktopSession.Start("Comic gallery", ["gallery"]);
        var open = session.Control("DialogButton");
        DesktopSession.Settle();
        // Adds the three channels of a pixel near the top left corner, away from the dialog,
        // giving 0 to 765.
        static int Brightness(Screenshot shot)
        {
            var (r, g, b) = shot.Pixel(20, 20);
            return r + g + b;
        }
        int before = Brightness(session.Capture());

        session.Click(open.CenterX, open.CenterY);
        // Waits longer than a bare change needs, so that the picture is taken once the dimming has
        // got well under way.
        DesktopSession.Settle(0.8);
        Assert.True(Brightness(session.Capture()) < before - 100, "The backdrop did not dim the screen.");

        session.PressKey("Escape");
        // The printed line shows that Esc reached the dialog as a cancel; the picture after it
        // shows that the backdrop went as well.
        session.Comic.WaitForLine(line => line.Contains("Gallery dialog cancelled"), TimeSpan.FromSeconds(10));
        DesktopSession.Settle(0.8);
        // Exact equality holds only if the backdrop is wholly gone, not merely fading.
        Assert.Equal(before, Brightness(session.Capture()));
    }

    [DesktopFact]
    public void A_stop_signal_closes_the_window_as_its_close_button_does()
    {
        using var session = DesktopSession.Start("Comic gallery", ["gallery"]);
        session.Control("Button");
        // 0 rather than the signal's 143: the loop ended and the quit handlers ran.
        Assert.Equal(0, session.Comic.Terminate(TimeSpan.FromSeconds(30)));
    }
}

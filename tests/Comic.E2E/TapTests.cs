using Comic.E2E.Flow;
using Comic.E2E.Harness;

namespace Comic.E2E;

/// <summary>Presses whose release arrives together with them (xdotool's plain key and click) take effect, however the
/// frames fall. bench/lost-input.sh counts them over many presses on more screens.</summary>
public sealed class TapTests
{
    // The how-to pages' arrow to the next page.
    private static readonly (int X, int Y) nextPageArrow = (1091, 450);

    [DesktopFact]
    public void A_plain_key_tap_and_a_plain_click_each_turn_a_how_to_page()
    {
        using var session = DesktopSession.Start("Comic reader", []);
        var onboarding = new Onboarding(session);
        onboarding.ChooseLanguage(downPresses: 0);
        onboarding.WaitForTutorialPage(0);

        session.TapKey("Right");
        onboarding.WaitForTutorialPage(1);
        session.TapClick(nextPageArrow.X, nextPageArrow.Y);
        onboarding.WaitForTutorialPage(2);
        session.TapKey("Left");
        onboarding.WaitForTutorialPage(1);
    }
}

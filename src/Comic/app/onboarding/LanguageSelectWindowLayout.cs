/*
 * Builds the language choice's object tree when Template is used and connects it to its
 * LanguageSelectWindow. Build places the picture and the drop-down at fixed depths below the
 * shared frame's title, with the start button at the card's bottom. The list of languages stays
 * out of here: the window's PrepareContent fills the drop-down on opening, so the control has to
 * be assigned by then.
 */
using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The language window: two speech bubbles over the title, the language drop-down and the start
/// button.</summary>
public static class LanguageSelectWindowLayout
{
    /// <summary>
    /// Static fields initialise from top to bottom, so cardSize is still zero while this line runs;
    /// Build may only be called after that.
    /// </summary>
    public static readonly ObjectTemplate Template = new("LanguageSelectWindow", Build);

    private static readonly Vector2 cardSize = new(600, 450);

    /// <summary>Raised above the centre, so the tall rows of the open list fit below the drop-down.</summary>
    private const float RAISE = 60;

    private static GameObject Build(GameObject? parent)
    {
        var (window, card) = OnboardingWindowLayout.Create<LanguageSelectWindow>(parent, "LanguageSelectWindow", cardSize, "LANGUAGE_SELECT_TITLE", RAISE);
        var top = new Vector2(0.5f, 1);
        AddBubbles(Theme.CreateBox(card, "Illustration", new Vector2(200, 100), top, new Vector2(0, -OnboardingWindowLayout.CONTENT_TOP + 6)));
        // The 100 in the depth is the picture's height, so change both together. The option height
        // is the constant PrepareContent also sets; three visible rows make an open list of 390.
        window.languageDrop = DropdownLayout.Create(card, new Vector2(OnboardingWindowLayout.ControlWidth(card, 420), 60), top,
            new Vector2(0, -(OnboardingWindowLayout.CONTENT_TOP + 100 + Theme.SPACE_M)), LanguageSelectWindow.OPTION_HEIGHT, Theme.FONT_TITLE);
        window.languageDrop.captionText!.font = Theme.RegularFont;
        var ok = OnboardingWindowLayout.AddOkButton(card, SystemTextManager.Get("START"));
        ok.onClick.AddListener(window.OnClickOk);
        window.okButton = ok;
        return window.gameObject;
    }

    /// <summary>Two overlapping speech bubbles, each with three dots of talk.</summary>
    private static void AddBubbles(GameObject box)
    {
        // The left bubble spans x -89 to 21 and the right one -15 to 95; the right one is added
        // later and so lies on top.
        Bubble(box, "Left", new Vector2(-34, 12), Theme.Accent, Theme.OnAccent);
        Bubble(box, "Right", new Vector2(40, -14), Theme.Progress, Theme.Ink);
    }

    private static void Bubble(GameObject box, string name, Vector2 position, Color face, Color dots)
    {
        var bubble = Theme.CreateBox(box, name, new Vector2(110, 68), new Vector2(0.5f, 0.5f), position);
        Theme.AddPanel(bubble, face, 26).raycastTarget = false;
        // The sign of x picks the tail's side, so a bubble left of the centre gets its tail near
        // its outer, left end.
        bool left = position.X < 0;
        var tail = Theme.CreateBox(bubble, "Tail", new Vector2(18, 18), new Vector2(left ? 0.2f : 0.8f, 0), new Vector2(0, -6));
        Theme.AddPanel(tail, face, 4).raycastTarget = false;
        for (int i = -1; i <= 1; i++)
        {
            var dot = Theme.CreateBox(bubble, "Dot" + (i + 1), new Vector2(12, 12), new Vector2(0.5f, 0.5f), new Vector2(i * 22, 0));
            Theme.AddPanel(dot, dots, 6).raycastTarget = false;
        }
    }
}

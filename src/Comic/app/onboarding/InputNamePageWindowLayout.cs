/*
 * Builds the name input's object tree when Template is used and connects it to its
 * InputNamePageWindow. Build takes the shared card frame and places the content downwards with a
 * running depth y, so a part that grows pushes the later ones down. The field and the OK button
 * have to be assigned before the window's Open runs, because PrepareContent fills the field and
 * enables or disables the button.
 */
using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The name window: a name tag over the title, the explanation, the name field and the OK button.</summary>
public static class InputNamePageWindowLayout
{
    public static readonly ObjectTemplate Template = new("InputNamePageWindow", Build);

    private static readonly Vector2 cardSize = new(600, 520);
    private const float TAG_HEIGHT = 96;

    private static GameObject Build(GameObject? parent)
    {
        var (window, card) = OnboardingWindowLayout.Create<InputNamePageWindow>(parent, "InputNamePageWindow", cardSize, "NAME_INPUT_TITLE");
        var top = new Vector2(0.5f, 1);
        float y = OnboardingWindowLayout.CONTENT_TOP;
        AddNameTag(Theme.CreateBox(card, "Illustration", new Vector2(170, TAG_HEIGHT), top, new Vector2(0, -y)));
        y += TAG_HEIGHT + Theme.SPACE_M;
        // AddDetail returns at least 96. If the text needs 120, it returns 120 and makes the card
        // 24 taller, so the field moves down by 24 and the OK button, anchored to the bottom edge,
        // keeps its distance.
        y += OnboardingWindowLayout.AddDetail(card, SystemTextManager.Get("NAME_INPUT_DETAIL"), y) + Theme.SPACE_M;
        window.inputField = InputTextItemLayout.Create(card, new Vector2(OnboardingWindowLayout.ControlWidth(card, 420), 60), top, "", new Vector2(0, -y));
        var ok = OnboardingWindowLayout.AddOkButton(card, SystemTextManager.Get("OK"));
        ok.onClick.AddListener(window.OnClickOk);
        window.okButton = ok;
        return window.gameObject;
    }

    /// <summary>A stick-on name tag: an accent band over a white face with a line to write on.</summary>
    private static void AddNameTag(GameObject box)
    {
        var tag = Theme.CreateFill(box, "Tag");
        Theme.AddPanel(tag, Theme.Accent, 14).raycastTarget = false;
        var face = Theme.CreateFill(tag, "Face");
        // Insets of 6 at the sides and bottom and 30 at the top leave a 158 by 60 face on the 170
        // by 96 tag; the uncovered top is the accent band.
        face.transform.offsetMin = new Vector2(6, 6);
        face.transform.offsetMax = new Vector2(-6, -30);
        Theme.AddPanel(face, Theme.Surface, 9).raycastTarget = false;
        for (int i = 0; i < 3; i++)
        {
            // Widths run 22, 16, 10 at x -30, 0, 30, inside the 30 units the face leaves free.
            var stripe = Theme.CreateBox(tag, "Band" + i, new Vector2(22 - i * 6, 6), new Vector2(0.5f, 1), new Vector2(i * 30 - 30, -12));
            Theme.AddPanel(stripe, Theme.OnAccent.WithAlpha(0.55f), 3).raycastTarget = false;
        }
        var line = Theme.CreateBox(face, "Line", new Vector2(110, 4), new Vector2(0.5f, 0.35f));
        Theme.AddPanel(line, Theme.Quiet, 2).raycastTarget = false;
        var pen = Theme.CreateBox(face, "Pen", new Vector2(10, 26), new Vector2(0.5f, 0.35f), new Vector2(40, 14));
        Theme.AddPanel(pen, Theme.Ink, 4).raycastTarget = false;
    }
}

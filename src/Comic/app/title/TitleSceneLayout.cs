/*
 * Builds the title scene's object tree in code and wires it to two components on the root canvas
 * object, `TitleManager` and `TitleFitter`. `Build` creates the backdrop and cover first, then
 * both components, and passes them to the builders for the masthead, footer and refusal card.
 * Those builders create labels and buttons with empty captions and store references to them in the
 * components' fields. No text is filled in and no click is handled here.
 */
using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds the title scene, the front of the comic while the boot runs: the cover picture edge to
/// edge, the comic's name and subtitle set over its night sky (fitted to the window's room), a status line, and the panel a refused
/// version leaves behind. The download progress shows on the fade overlay's card above it.</summary>
public static class TitleSceneLayout
{
    /// <summary>
    /// Sets the label's font size and also goes to the fitter as `titleSize`, so both start from
    /// the same number.
    /// </summary>
    private const int TITLE_FONT_SIZE = 132;
    private const int SUBTITLE_FONT_SIZE = 30;
    /// <summary>
    /// Insets from the window's edges in canvas units. Offsets count right and up from the anchor,
    /// so each corner needs its own signs: the footer's hint, at the bottom right, uses (-72, 64).
    /// </summary>
    private static readonly Vector2 margin = new(72, 64);
    private const float REFUSAL_WIDTH = 760;
    private const float DOWNLOAD_BUTTON_WIDTH = 360;

    public static GameObject Build()
    {
        var root = Theme.CreateCanvas(CommonConst.SCENE_TITLE, 0).gameObject;
        // Stretches with the canvas, whereas the cover is created at the fixed reference size.
        Theme.AddPanel(Theme.CreateFill(root, "Backdrop"), Theme.Night);
        BuildCover(root);
        // Both components must exist before the three builders below, which write into their
        // fields.
        var manager = root.AddComponent<TitleManager>();
        var fitter = root.AddComponent<TitleFitter>();
        fitter.titleSize = TITLE_FONT_SIZE;
        fitter.margin = margin;
        BuildMasthead(root, manager, fitter);
        BuildFooter(root, manager, fitter);
        BuildVersionRefusedPanel(root, manager, fitter);
        return root;
    }

    private static void BuildCover(GameObject root)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var picture = Theme.CreateBox(root, "Cover", Theme.ReferenceResolution, centre);
        var image = picture.AddComponent<RawImage>();
        // Keeps the full-size picture from taking the pointer.
        image.raycastTarget = false;
        var art = root.AddComponent<TitleCoverArt>();
        art.image = image;
    }

    /// <summary>The name in the story face with an ink outline, a short accent rule and the subtitle.</summary>
    private static void BuildMasthead(GameObject root, TitleManager manager, TitleFitter fitter)
    {
        // `CreateBox` uses this as anchor and pivot, so positions run from the parent's top left
        // corner to the box's own, with negative y going down.
        var topLeft = new Vector2(0, 1);
        var masthead = Theme.CreateBox(root, "Masthead", new Vector2(820, 260), topLeft, new Vector2(margin.X, -margin.Y + 16));

        var name = Theme.CreateBox(masthead, "Title", new Vector2(820, 150), topLeft);
        manager.titleText = Theme.AddLabel(name, "", TITLE_FONT_SIZE, Theme.OnNight, TextAnchor.UpperLeft);
        // Replaces the interface face that `AddLabel` has just set.
        manager.titleText.font = FontLibrary.Get(FontLibrary.STORY_BOLD);
        var outline = name.AddComponent<MultiOutline>();
        outline.color = Theme.Night;
        outline.amount = 8;
        outline.offset = 4;

        // Spans 164 to 170 below the masthead's top: 14 under the 150-high title box and 16 above
        // the subtitle at 186.
        var rule = Theme.CreateBox(masthead, "Rule", new Vector2(120, 6), topLeft, new Vector2(6, -164));
        Theme.AddPanel(rule, Theme.Progress, 3);

        var subtitle = Theme.CreateBox(masthead, "Subtitle", new Vector2(820, 44), topLeft, new Vector2(4, -186));
        manager.subtitleText = Theme.AddLabel(subtitle, "", SUBTITLE_FONT_SIZE, Theme.Progress, TextAnchor.UpperLeft);
        fitter.masthead = masthead.transform;
        fitter.title = manager.titleText;
        fitter.rule = rule.transform;
        fitter.subtitle = manager.subtitleText;
    }

    private static void BuildFooter(GameObject root, TitleManager manager, TitleFitter fitter)
    {
        var status = Theme.CreateBox(root, "Status", new Vector2(900, 36), Vector2.Zero, margin);
        manager.statusText = Theme.AddLabel(status, "", Theme.FONT_BODY, Theme.OnNight.WithAlpha(0.9f), TextAnchor.MiddleLeft);
        // Anchored bottom right, so the x inset is negative. On a 1280-wide canvas this box (728
        // to 1208) overlaps the status box (72 to 972); their opposite alignments keep short texts
        // apart.
        var hint = Theme.CreateBox(root, "Hint", new Vector2(480, 36), new Vector2(1, 0), new Vector2(-margin.X, margin.Y));
        manager.hintText = Theme.AddLabel(hint, "", Theme.FONT_CAPTION, Theme.Progress.WithAlpha(0.8f), TextAnchor.MiddleRight);
        fitter.status = manager.statusText;
        fitter.hint = manager.hintText;
    }

    /// <summary>A card at the foot of the cover with the refusal, the download page and the way out.</summary>
    private static void BuildVersionRefusedPanel(GameObject root, TitleManager manager, TitleFitter fitter)
    {
        var bottom = new Vector2(0.5f, 0);
        var card = Theme.CreateBox(root, "VersionRefused", new Vector2(REFUSAL_WIDTH, 204), bottom, new Vector2(0, margin.Y - 16));
        Theme.AddPanel(card, Theme.Night.WithAlpha(0.94f), Theme.RADIUS_CARD);

        // Ends 104 below the card's top (24 + 80). The buttons' top edge lies at 204 - 24 - 52 =
        // 128, which leaves 24 between them.
        var message = Theme.CreateBox(card, "Message", new Vector2(REFUSAL_WIDTH - 2 * Theme.SPACE_XL, 80), new Vector2(0.5f, 1), new Vector2(0, -Theme.SPACE_L));
        manager.versionRefusedText = Theme.AddLabel(message, "", Theme.FONT_BODY, Theme.OnNight);
        manager.versionRefusedText.lineSpacing = 1.15f;

        var buttonRow = new Vector2(0.5f, 0);
        float y = Theme.SPACE_L;
        // Offsets place the buttons' centres: this one spans -280 to 80 and the 180-wide quit
        // button 110 to 290, a gap of 30 inside the card's half width of 380.
        manager.downloadPageButton = Theme.CreateButton(card, "DownloadPageButton", "", Theme.ButtonStyle.Primary,
            new Vector2(DOWNLOAD_BUTTON_WIDTH, Theme.BUTTON_HEIGHT), buttonRow, new Vector2(-100, y));
        manager.quitButton = Theme.CreateButton(card, "QuitButton", "", Theme.ButtonStyle.Secondary,
            new Vector2(Theme.BUTTON_MIN_WIDTH, Theme.BUTTON_HEIGHT), buttonRow, new Vector2(200, y));
        manager.versionRefusedPanel = card;
        fitter.refusal = card.transform;
        // The same widths the card and button were built with, so a change to either constant
        // reaches the fitter too.
        fitter.refusalWidth = REFUSAL_WIDTH;
        fitter.downloadWidth = DOWNLOAD_BUTTON_WIDTH;
        fitter.refusalMessage = manager.versionRefusedText;
        fitter.downloadButton = manager.downloadPageButton.transform;
        fitter.quitButton = manager.quitButton.transform;
    }
}

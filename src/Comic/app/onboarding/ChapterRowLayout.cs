using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>One row of the chapter list: a rounded panel with the chapter's first picture (or a drawn night scene
/// while it has none) at the left, the chapter's number, its title and the reader's progress with a slim bar of
/// the endings found, and the finished or all-endings mark at the right.</summary>
public static class ChapterRowLayout
{
    public const string TEMPLATE_NAME = "ChapterRow";

    /// <summary>Canvas units a row takes in the list, the gap below its panel included.</summary>
    public const float ROW_HEIGHT = 112;

    private const float GAP = 8;
    public static readonly Vector2 PictureSize = new(128, 96);
    private const float BAR_WIDTH = 200;
    private const float PICTURE_RIM = 3;

    public static ObjectTemplate Template { get; } = new(TEMPLATE_NAME, Build);

    private static GameObject Build(GameObject? parent)
    {
        var root = new GameObject(TEMPLATE_NAME, parent);
        var rt = root.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, ROW_HEIGHT);
        var row = root.AddComponent<ChapterRow>();

        var panel = Theme.CreateFill(root, "Panel");
        panel.transform.offsetMax = new Vector2(0, -GAP);
        row.panel = Theme.AddPanel(panel, Theme.Paper, Theme.RADIUS_BUTTON);
        var bar = Theme.CreateBox(panel, "SelectedMark", new Vector2(4, ROW_HEIGHT - GAP - 32), new Vector2(0, 0.5f), new Vector2(6, 0));
        row.selectedMark = Theme.AddPanel(bar, Theme.Accent, 2);
        row.selectedMark.raycastTarget = false;

        AddPicture(panel, row);
        float markWidth = MathF.Max(
            ChapterMarkLayout.Add(panel, ChapterSelectWindow.COMPLETE_ICON_NAME, SystemTextManager.Get("CHAPTER_COMPLETE"), Theme.Accent, check: false),
            ChapterMarkLayout.Add(panel, ChapterSelectWindow.ALL_ENDINGS_ICON_NAME, SystemTextManager.Get("CHAPTER_ALL_ENDINGS"), Theme.ChoiceReadMark, check: true));
        row.completeMark = panel.Find(ChapterSelectWindow.COMPLETE_ICON_NAME);
        row.allEndingsMark = panel.Find(ChapterSelectWindow.ALL_ENDINGS_ICON_NAME);
        AddTexts(panel, row, left: Theme.SPACE_M + PictureSize.X + Theme.SPACE_M + 4, right: markWidth + Theme.SPACE_L);
        return root;
    }

    /// <summary>The drawn scene (a night sky, a moon, the sea) fills the frame; the picture lies over it at its own
    /// proportions once read.</summary>
    private static void AddPicture(GameObject panel, ChapterRow row)
    {
        var frame = Theme.CreateBox(panel, "Picture", PictureSize, new Vector2(0, 0.5f), new Vector2(Theme.SPACE_M + 4, 0));
        frame.transform.pivot = new Vector2(0, 0.5f);
        Theme.AddPanel(frame, Theme.Night, 8).raycastTarget = false;
        var scenery = Theme.CreateFill(frame, "Scenery");
        var moon = Theme.CreateBox(scenery, "Moon", new Vector2(22, 22), new Vector2(0.72f, 0.7f));
        Theme.AddPanel(moon, Theme.Progress, 11).raycastTarget = false;
        var sea = Theme.CreateBox(scenery, "Sea", new Vector2(PictureSize.X, 26), new Vector2(0.5f, 0));
        sea.transform.pivot = new Vector2(0.5f, 0);
        Theme.AddPanel(sea, Theme.Accent.WithAlpha(0.55f), 8).raycastTarget = false;
        row.scenery = scenery;
        // Inside a thin rim of the frame, like a panel's border.
        var picture = Theme.CreateBox(frame, "FirstPicture", PictureSize - new Vector2(2 * PICTURE_RIM, 2 * PICTURE_RIM), new Vector2(0.5f, 0.5f));
        row.picture = picture.AddComponent<RawImage>();
        row.picture.raycastTarget = false;
        picture.SetActive(false);
    }

    private static void AddTexts(GameObject panel, ChapterRow row, float left, float right)
    {
        row.numberText = Line(panel, "Number", left, right, top: 12, 24, Theme.FONT_CAPTION, Theme.Accent, bold: true);
        row.titleText = Line(panel, "Title", left, right, top: 36, 30, Theme.FONT_BODY, Theme.Ink, bold: true);
        row.progressText = Line(panel, "Progress", left, right, top: 66, 24, Theme.FONT_CAPTION, Theme.InkMuted, bold: false);
        var track = new GameObject("EndingsTrack", panel);
        var tr = track.transform;
        tr.anchorMin = tr.anchorMax = new Vector2(0, 1);
        tr.pivot = new Vector2(0, 1);
        tr.sizeDelta = new Vector2(BAR_WIDTH, 4);
        tr.anchoredPosition = new Vector2(left, -92);
        Theme.AddPanel(track, Theme.Quiet, 2).raycastTarget = false;
        var fill = Theme.AddPanel(Theme.CreateFill(track, "Found"), Theme.ChoiceReadMark, 2);
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        row.endingsBar = fill;
    }

    private static Text Line(GameObject panel, string name, float left, float right, float top, float height, int size, Color colour, bool bold)
    {
        var line = new GameObject(name, panel);
        var rt = line.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0, 1);
        rt.offsetMin = new Vector2(left, -top - height);
        rt.offsetMax = new Vector2(-right, -top);
        var label = Theme.AddLabel(line, "", size, colour, TextAnchor.MiddleLeft, bold);
        label.horizontalOverflow = Text.HorizontalWrapMode.Overflow;
        return label;
    }
}

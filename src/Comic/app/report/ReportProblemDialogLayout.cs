using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The "Report a problem" template: the title, a line on what to do, the prepared message in a pale box,
/// a status line, and Copy, Open the log's folder and Close along the bottom (the folder's button above the other
/// two in a narrow window).</summary>
public static class ReportProblemDialogLayout
{
    private const float CARD_WIDTH = 820;
    private const float INTRO_HEIGHT = 56;
    private const float MESSAGE_HEIGHT = 330;
    private const float STATUS_HEIGHT = 28;
    private const float WIDE_BUTTON_WIDTH = 280;

    public static readonly ObjectTemplate Template = new("ReportProblemDialog", Build);

    private static GameObject Build(GameObject? parent)
    {
        float cardWidth = Math.Min(CARD_WIDTH, Theme.CardRoom(parent).X);
        float contentWidth = cardWidth - 2 * Theme.SPACE_XL;
        float contentHeight = INTRO_HEIGHT + Theme.SPACE_S + MESSAGE_HEIGHT + Theme.SPACE_S + STATUS_HEIGHT;
        var (dialog, content, copy) = MenuDialogLayout.Create<ReportProblemDialog>(parent, "ReportProblemDialog", "REPORT_TITLE",
            contentHeight, cardWidth, okKey: "REPORT_COPY", cancelKey: "CLOSE");
        dialog.logFolder = ReportProblemDialog.LogFolder();
        dialog.message = ProblemReport.ForThisRun(Comic.Platform.Diagnostics.Debug.LogFilePath);

        var intro = Theme.CreateBox(content, "Intro", new Vector2(contentWidth, INTRO_HEIGHT), new Vector2(0, 1));
        var introLabel = Theme.AddLabel(intro, SystemTextManager.Get("REPORT_INTRO"), Theme.FONT_BODY, Theme.InkMuted, TextAnchor.UpperLeft);
        introLabel.horizontalOverflow = Text.HorizontalWrapMode.Wrap;
        float introHeight = Math.Max(INTRO_HEIGHT, introLabel.preferredHeight);
        intro.transform.sizeDelta = new Vector2(contentWidth, introHeight);
        MenuDialogLayout.Lengthen(content, introHeight - INTRO_HEIGHT);

        var box = Theme.CreateBox(content, "Message", new Vector2(contentWidth, MESSAGE_HEIGHT), new Vector2(0, 1),
            new Vector2(0, -introHeight - Theme.SPACE_S));
        Theme.AddPanel(box, Theme.Paper, Theme.RADIUS_BUTTON);
        box.AddComponent<RectMask2D>();
        var text = Theme.CreateFill(box, "Text");
        text.transform.offsetMin = new Vector2(Theme.SPACE_M, Theme.SPACE_S);
        text.transform.offsetMax = new Vector2(-Theme.SPACE_M, -Theme.SPACE_S);
        var messageLabel = Theme.AddLabel(text, dialog.message, Theme.FONT_CAPTION, Theme.Ink, TextAnchor.UpperLeft);
        messageLabel.horizontalOverflow = Text.HorizontalWrapMode.Wrap;

        var status = Theme.CreateBox(content, "Status", new Vector2(contentWidth, STATUS_HEIGHT), new Vector2(0, 0));
        dialog.status = Theme.AddLabel(status, "", Theme.FONT_CAPTION, Theme.Accent, TextAnchor.MiddleLeft, bold: true);

        copy.onClick.AddListener(dialog.Copy);
        dialog.copyButton = copy;
        var folder = Theme.CreateButton(content.parent!, "OpenFolderButton", SystemTextManager.Get("REPORT_OPEN_FOLDER"),
            Theme.ButtonStyle.Secondary, new Vector2(WIDE_BUTTON_WIDTH, Theme.BUTTON_HEIGHT), Vector2.Zero, new Vector2(Theme.SPACE_XL, Theme.SPACE_L));
        PlaceFolderButton(folder, contentWidth);
        folder.onClick.AddListener(dialog.OpenLogFolder);
        folder.interactable = dialog.logFolder is not null;
        return dialog.gameObject;
    }

    /// <summary>Widens the folder button to its caption; where Copy and Close leave it too little room beside them, it
    /// goes on a row of its own above them and the card grows by that row.</summary>
    private static void PlaceFolderButton(Button folder, float contentWidth)
    {
        var caption = folder.GetComponentInChildren<Text>()!;
        float width = Math.Min(contentWidth, Math.Max(WIDE_BUTTON_WIDTH, caption.preferredWidth + 2 * Theme.SPACE_L));
        float besideRoom = contentWidth - 2 * Theme.BUTTON_MIN_WIDTH - 2 * Theme.SPACE_M;
        float row = width <= besideRoom ? 0 : Theme.BUTTON_HEIGHT + Theme.SPACE_M;
        folder.transform.parent!.sizeDelta += new Vector2(0, row);
        folder.transform.sizeDelta = new Vector2(width, Theme.BUTTON_HEIGHT);
        folder.transform.anchoredPosition += new Vector2(0, row);
    }
}

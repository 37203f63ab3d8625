using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The "Report a problem" template: the title, a line on what to do, the prepared message in a pale box,
/// a status line, and Copy, Open the log's folder and Close along the bottom.</summary>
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
        float contentWidth = CARD_WIDTH - 2 * Theme.SPACE_XL;
        float contentHeight = INTRO_HEIGHT + Theme.SPACE_S + MESSAGE_HEIGHT + Theme.SPACE_S + STATUS_HEIGHT;
        var (dialog, content, copy) = MenuDialogLayout.Create<ReportProblemDialog>(parent, "ReportProblemDialog", "REPORT_TITLE",
            contentHeight, CARD_WIDTH, okKey: "REPORT_COPY", cancelKey: "CLOSE");
        dialog.logFolder = ReportProblemDialog.LogFolder();
        dialog.message = ProblemReport.ForThisRun(Comic.Platform.Diagnostics.Debug.LogFilePath);

        var intro = Theme.CreateBox(content, "Intro", new Vector2(contentWidth, INTRO_HEIGHT), new Vector2(0, 1));
        var introLabel = Theme.AddLabel(intro, SystemTextManager.Get("REPORT_INTRO"), Theme.FONT_BODY, Theme.InkMuted, TextAnchor.UpperLeft);
        introLabel.horizontalOverflow = Text.HorizontalWrapMode.Wrap;

        var box = Theme.CreateBox(content, "Message", new Vector2(contentWidth, MESSAGE_HEIGHT), new Vector2(0, 1),
            new Vector2(0, -INTRO_HEIGHT - Theme.SPACE_S));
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
        folder.onClick.AddListener(dialog.OpenLogFolder);
        folder.interactable = dialog.logFolder is not null;
        return dialog.gameObject;
    }
}

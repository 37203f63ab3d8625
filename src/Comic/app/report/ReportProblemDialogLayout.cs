using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The "Report a problem" template: the title, a line on what to do, the prepared message in a pale box,
/// a status line, and Copy, Open the log's folder and Close along the bottom.</summary>
public static class ReportProblemDialogLayout
{
    private const float CardWidth = 820;
    private const float IntroHeight = 56;
    private const float MessageHeight = 330;
    private const float StatusHeight = 28;
    private const float WideButtonWidth = 280;

    public static readonly ObjectTemplate Template = new("ReportProblemDialog", Build);

    private static GameObject Build(GameObject? parent)
    {
        float contentWidth = CardWidth - 2 * Theme.SpaceXL;
        float contentHeight = IntroHeight + Theme.SpaceS + MessageHeight + Theme.SpaceS + StatusHeight;
        var (dialog, content, copy) = MenuDialogLayout.Create<ReportProblemDialog>(parent, "ReportProblemDialog", "REPORT_TITLE",
            contentHeight, CardWidth, okKey: "REPORT_COPY", cancelKey: "CLOSE");
        dialog.logFolder = ReportProblemDialog.LogFolder();
        dialog.message = ProblemReport.ForThisRun(Comic.Platform.Diagnostics.Debug.LogFilePath);

        var intro = Theme.CreateBox(content, "Intro", new Vector2(contentWidth, IntroHeight), new Vector2(0, 1));
        var introLabel = Theme.AddLabel(intro, SystemTextManager.Get("REPORT_INTRO"), Theme.FontBody, Theme.InkMuted, TextAnchor.UpperLeft);
        introLabel.horizontalOverflow = Text.HorizontalWrapMode.Wrap;

        var box = Theme.CreateBox(content, "Message", new Vector2(contentWidth, MessageHeight), new Vector2(0, 1),
            new Vector2(0, -IntroHeight - Theme.SpaceS));
        Theme.AddPanel(box, Theme.Paper, Theme.RadiusButton);
        box.AddComponent<RectMask2D>();
        var text = Theme.CreateFill(box, "Text");
        text.transform.offsetMin = new Vector2(Theme.SpaceM, Theme.SpaceS);
        text.transform.offsetMax = new Vector2(-Theme.SpaceM, -Theme.SpaceS);
        var messageLabel = Theme.AddLabel(text, dialog.message, Theme.FontCaption, Theme.Ink, TextAnchor.UpperLeft);
        messageLabel.horizontalOverflow = Text.HorizontalWrapMode.Wrap;

        var status = Theme.CreateBox(content, "Status", new Vector2(contentWidth, StatusHeight), new Vector2(0, 0));
        dialog.status = Theme.AddLabel(status, "", Theme.FontCaption, Theme.Accent, TextAnchor.MiddleLeft, bold: true);

        copy.onClick.AddListener(dialog.Copy);
        dialog.copyButton = copy;
        var folder = Theme.CreateButton(content.parent!, "OpenFolderButton", SystemTextManager.Get("REPORT_OPEN_FOLDER"),
            Theme.ButtonStyle.Secondary, new Vector2(WideButtonWidth, Theme.ButtonHeight), Vector2.Zero, new Vector2(Theme.SpaceXL, Theme.SpaceL));
        folder.onClick.AddListener(dialog.OpenLogFolder);
        folder.interactable = dialog.logFolder is not null;
        return dialog.gameObject;
    }
}

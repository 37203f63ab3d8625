using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The tutorial window: three pages in the paged view, each an illustration beside its heading, its
/// text and a line on the keys, with the arrows at the sides, the indicators and the start button below.</summary>
public static class TutorialPageWindowLayout
{
    public static readonly ObjectTemplate Template = new("TutorialPageWindow", Build);

    // Within the interface's least room (1024 units across), with the page arrows inside it.
    private static readonly Vector2 cardSize = new(1000, 660);
    private static readonly Vector2 pageSize = new(800, 400);
    private static readonly Vector2 illustrationSize = new(330, 360);

    private sealed record Page(string TitleKey, string TextKey, string KeysKey, Action<GameObject> Draw);

    private static readonly Page[] pages =
    [
        new("TUTORIAL_PAGE_1_TITLE", "TUTORIAL_PAGE_1_TEXT", "HINT_SCROLL", TutorialIllustrations.DrawReading),
        new("TUTORIAL_PAGE_2_TITLE", "TUTORIAL_PAGE_2_TEXT", "TUTORIAL_PAGE_2_KEYS", TutorialIllustrations.DrawChoices),
        new("TUTORIAL_PAGE_3_TITLE", "TUTORIAL_PAGE_3_TEXT", "TUTORIAL_PAGE_3_KEYS", TutorialIllustrations.DrawMenu),
    ];

    private static GameObject Build(GameObject? parent)
    {
        var (window, card) = OnboardingWindowLayout.Create<TutorialPageWindow>(parent, "TutorialPageWindow", cardSize, "TUTORIAL_TITLE");
        var holder = Theme.CreateBox(card, "Pages", pageSize, new Vector2(0.5f, 1), new Vector2(0, -OnboardingWindowLayout.CONTENT_TOP));
        var paged = PagedViewLayout.Create(holder, pages.Length, pageSize, SystemTextManager.Get("START"));
        for (int i = 0; i < pages.Length; i++) FillPage(paged.Pages[i], pages[i]);

        window.scrollRectSnap = paged.View;
        window.okButton = paged.StartButton.gameObject;
        window.firstFocus = paged.RightArrow.GetComponent<Button>();
        paged.StartButton.onClick.AddListener(window.OnClickStart);
        paged.View.onValueChanged.AddListener(_ => window.ChangePage());
        return window.gameObject;
    }

    private static void FillPage(GameObject page, Page content)
    {
        var sheet = Theme.CreateFill(page, "Sheet");
        sheet.transform.offsetMin = new Vector2(Theme.SPACE_S, 0);
        sheet.transform.offsetMax = new Vector2(-Theme.SPACE_S, 0);
        Theme.AddPanel(sheet, Theme.Paper, Theme.RADIUS_CARD);

        var art = Theme.CreateBox(sheet, "Illustration", illustrationSize, new Vector2(0, 0.5f), new Vector2(Theme.SPACE_M + 4, 0));
        content.Draw(art);

        float left = Theme.SPACE_M + 4 + illustrationSize.X + Theme.SPACE_XL;
        var column = Theme.CreateFill(sheet, "Text");
        column.transform.offsetMin = new Vector2(left, Theme.SPACE_XL);
        column.transform.offsetMax = new Vector2(-Theme.SPACE_XL, -Theme.SPACE_XL);
        AddLine(column, "Heading", SystemTextManager.Get(content.TitleKey), 0, 44, Theme.FONT_TITLE, Theme.Ink, bold: true);
        AddLine(column, "Body", SystemTextManager.Get(content.TextKey), 44 + Theme.SPACE_M, 150, Theme.FONT_BODY, Theme.InkMuted, bold: false);
        // Four caption lines: the longest languages wrap the keys line that far.
        var keys = AddLine(column, "Keys", SystemTextManager.Get(content.KeysKey), 44 + Theme.SPACE_M + 150 + Theme.SPACE_M, 104, Theme.FONT_CAPTION, Theme.Accent, bold: true);
        keys.transform.offsetMin = new Vector2(Theme.SPACE_L, keys.transform.offsetMin.Y);
        var dot = Theme.CreateBox(column, "KeysMark", new Vector2(4, 40), new Vector2(0, 1), new Vector2(0, -(44 + Theme.SPACE_M + 150 + Theme.SPACE_M + 4)));
        Theme.AddPanel(dot, Theme.Accent, 2).raycastTarget = false;
    }

    private static GameObject AddLine(GameObject column, string name, string text, float top, float height, int size, Comic.Platform.Graphics.Color colour, bool bold)
    {
        var row = new GameObject(name, column);
        var rt = row.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, height);
        rt.anchoredPosition = new Vector2(0, -top);
        var label = Theme.AddLabel(row, text, size, colour, TextAnchor.UpperLeft, bold);
        label.lineSpacing = 1.2f;
        return row;
    }
}

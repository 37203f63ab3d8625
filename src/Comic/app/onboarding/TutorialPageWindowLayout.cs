using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The tutorial window: three pages in the paged view, each an illustration beside its heading, its
/// text and a line on the keys, with the arrows at the sides, the indicators and the start button below.</summary>
public static class TutorialPageWindowLayout
{
    /// <summary>
    /// Static fields initialise in the order written, so Build must not run until the sizes and
    /// Pages below are set; here it is only passed along.
    /// </summary>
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
        // A card narrowed by the window has no room for the illustrations or the arrows at the sides: the text takes
        // the page alone, as high as it wraps, and the arrows go below.
        bool wide = card.transform.sizeDelta.X >= cardSize.X;
        var size = wide ? pageSize : new Vector2(card.transform.sizeDelta.X - 2 * OnboardingWindowLayout.PADDING, 0);
        if (!wide) OnboardingWindowLayout.Lengthen(card, -pageSize.Y);
        var holder = Theme.CreateBox(card, "Pages", size, new Vector2(0.5f, 1), new Vector2(0, -OnboardingWindowLayout.CONTENT_TOP));
        var paged = PagedViewLayout.Create(holder, pages.Length, size, SystemTextManager.Get("START"), arrowsBelow: !wide);
        float height = size.Y;
        for (int i = 0; i < pages.Length; i++) height = Math.Max(height, FillPage(paged.Pages[i], pages[i], wide));
        if (height > size.Y) Lengthen(card, holder, paged, height - size.Y);

        window.scrollRectSnap = paged.View;
        window.okButton = paged.StartButton.gameObject;
        window.firstFocus = paged.RightArrow.GetComponent<Button>();
        paged.StartButton.onClick.AddListener(window.OnClickStart);
        paged.View.onValueChanged.AddListener(_ => window.ChangePage());
        return window.gameObject;
    }

    /// <summary>Makes the pages (and the card round them) <paramref name="extra"/> units taller.</summary>
    private static void Lengthen(GameObject card, GameObject holder, PagedView paged, float extra)
    {
        OnboardingWindowLayout.Lengthen(card, extra);
        var grow = new Vector2(0, extra);
        holder.transform.sizeDelta += grow;
        paged.View.transform.sizeDelta += grow;
        foreach (var page in paged.Pages) page.transform.sizeDelta += grow;
    }

    /// <summary>Fills a page; returns the height it needs.</summary>
    private static float FillPage(GameObject page, Page content, bool wide)
    {
        var sheet = Theme.CreateFill(page, "Sheet");
        sheet.transform.offsetMin = new Vector2(Theme.SPACE_S, 0);
        sheet.transform.offsetMax = new Vector2(-Theme.SPACE_S, 0);
        Theme.AddPanel(sheet, Theme.Paper, Theme.RADIUS_CARD);

        float left = Theme.SPACE_XL;
        if (wide)
        {
            var art = Theme.CreateBox(sheet, "Illustration", illustrationSize, new Vector2(0, 0.5f), new Vector2(Theme.SPACE_M + 4, 0));
            content.Draw(art);
            left = Theme.SPACE_M + 4 + illustrationSize.X + Theme.SPACE_XL;
        }
        var column = Theme.CreateFill(sheet, "Text");
        column.transform.offsetMin = new Vector2(left, Theme.SPACE_XL);
        column.transform.offsetMax = new Vector2(-Theme.SPACE_XL, -Theme.SPACE_XL);
        // Beside the illustration the lines keep one height on every page (four caption lines for the keys: the
        // longest languages wrap them that far); alone on a narrow page each is as high as its text.
        float y = AddLine(column, "Heading", SystemTextManager.Get(content.TitleKey), 0, wide ? 44 : 0, Theme.FONT_TITLE, Theme.Ink, bold: true) + Theme.SPACE_M;
        y += AddLine(column, "Body", SystemTextManager.Get(content.TextKey), y, wide ? 150 : 0, Theme.FONT_BODY, Theme.InkMuted, bold: false) + Theme.SPACE_M;
        float keysTop = y;
        float keysHeight = AddLine(column, "Keys", SystemTextManager.Get(content.KeysKey), y, wide ? 104 : 0, Theme.FONT_CAPTION, Theme.Accent, bold: true, indent: Theme.SPACE_L);
        y += keysHeight;
        var dot = Theme.CreateBox(column, "KeysMark", new Vector2(4, Math.Min(40, keysHeight - 8)), new Vector2(0, 1), new Vector2(0, -(keysTop + 4)));
        Theme.AddPanel(dot, Theme.Accent, 2).raycastTarget = false;
        return y + 2 * Theme.SPACE_XL;
    }

    /// <summary>A line of the text column, <paramref name="height"/> high or as high as it wraps; returns its height.</summary>
    private static float AddLine(GameObject column, string name, string text, float top, float height, int size, Comic.Platform.Graphics.Color colour, bool bold, float indent = 0)
    {
        var row = new GameObject(name, column);
        var rt = row.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-indent, height);
        rt.anchoredPosition = new Vector2(indent / 2, -top);
        var label = Theme.AddLabel(row, text, size, colour, TextAnchor.UpperLeft, bold);
        label.lineSpacing = 1.2f;
        float needed = Math.Max(height, label.preferredHeight);
        rt.sizeDelta = new Vector2(-indent, needed);
        return needed;
    }
}

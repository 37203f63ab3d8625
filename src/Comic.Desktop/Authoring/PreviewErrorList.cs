using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.UI;

namespace Comic.Desktop.Authoring;

/// <summary>The live preview's error list: while the source does not build, it covers the strip with one line
/// per error (file, frame, message); it lives for the whole run, across scene loads.</summary>
internal sealed class PreviewErrorList : Component
{
    private const int SORTING_ORDER = Theme.FADE_SORTING_ORDER + 500;
    private const int MAX_LINES = 40;

    public Text? heading;
    public Text? lines;

    private int errorCount;

    public static PreviewErrorList Create()
    {
        var canvas = Theme.CreateCanvas("PreviewErrors", SORTING_ORDER);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var list = canvas.gameObject.AddComponent<PreviewErrorList>();
        var panel = Theme.CreateFill(canvas.gameObject, "Panel");
        Theme.AddPanel(panel, Theme.Paper);
        var card = Theme.CreateFill(panel, "Card");
        card.transform.offsetMin = new Vector2(Theme.SPACE_XL, Theme.SPACE_XL);
        card.transform.offsetMax = new Vector2(-Theme.SPACE_XL, -Theme.SPACE_XL);
        Theme.AddPanel(card, Theme.Surface, Theme.RADIUS_CARD);
        var heading = Theme.CreateFill(card, "Heading");
        heading.transform.anchorMin = new Vector2(0, 1);
        heading.transform.offsetMin = new Vector2(Theme.SPACE_L, -Theme.SPACE_L - Theme.FONT_TITLE * 2.5f);
        heading.transform.offsetMax = new Vector2(-Theme.SPACE_L, -Theme.SPACE_L);
        list.heading = Theme.AddLabel(heading, "", Theme.FONT_TITLE, Theme.Ink, TextAnchor.UpperLeft, bold: true);
        var body = Theme.CreateFill(card, "Lines");
        body.transform.offsetMin = new Vector2(Theme.SPACE_L, Theme.SPACE_L);
        body.transform.offsetMax = new Vector2(-Theme.SPACE_L, -Theme.SPACE_L * 2 - Theme.FONT_TITLE * 2.5f);
        list.lines = Theme.AddLabel(body, "", Theme.FONT_BODY, Theme.InkMuted, TextAnchor.UpperLeft);
        canvas.gameObject.SetActive(false);
        return list;
    }

    /// <summary>Shows <paramref name="errors"/>, or hides the list when there are none.</summary>
    public void Show(IReadOnlyList<string> errors)
    {
        gameObject.SetActive(errors.Count > 0);
        if (errors.Count == 0) return;
        errorCount = errors.Count;
        ShowHeading();
        var shown = errors.Take(MAX_LINES).ToList();
        if (errors.Count > MAX_LINES) shown.Add($"… (+{errors.Count - MAX_LINES})");
        if (lines is not null) lines.text = string.Join("\n", shown);
    }

    /// <summary>A build may fail before the boot has loaded the system text; the heading follows once it has.</summary>
    protected override void Update()
    {
        if (heading is { text.Length: 0 }) ShowHeading();
    }

    private void ShowHeading()
    {
        if (heading is null || SystemTextManager.Instance is not { LoadedBuiltinData: true }) return;
        heading.text = errorCount == 1
            ? SystemTextManager.Get("PREVIEW_ERRORS_ONE")
            : SystemTextManager.Get("PREVIEW_ERRORS").Replace("{0}", errorCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}

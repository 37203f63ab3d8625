using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.Scenes;
using Comic.Platform.UI;

namespace Comic.Tests.App;

/// <summary>The interface's dialogs at every window size the program allows and in every shipped language: at
/// the largest interface size no text is cut off, leaves its card or the window, or overlaps another; at the
/// standard size no text is drawn under the smallest legible size.</summary>
public class InterfaceSizeLayoutTests : MenuFixture
{
    private static readonly string[] screens =
        ["settings", "keys sheet", "message", "name", "language", "tutorial pages", "language window", "name window", "chapter window"];

    public InterfaceSizeLayoutTests()
    {
        SceneManager.RegisterScene(CommonConst.SCENE_MAIN, () => _ = new GameObject("StandIn"));
        SceneManager.LoadScene(CommonConst.SCENE_MAIN);
        Step();
    }

    public override void Dispose()
    {
        AccessibilitySettings.Apply(AccessibilityOptions.Standard);
        base.Dispose();
    }

    private static IEnumerable<(int Width, int Height)> WindowSizes =>
        [Theme.MinimumWindow, (Theme.MinimumWindow.Width, 1600), (1280, 920), (1920, 1080), (3840, 2160)];

    public static TheoryData<string> Languages => new(LanguageType.LANG_LIST.Select(l => l.ShortName));

    [Theory]
    [MemberData(nameof(Languages))]
    public void At_the_largest_size_no_text_is_cut_off_or_overlaps(string language)
    {
        SwitchLanguage(LanguageType.LANG_LIST.Single(l => l.ShortName == language));
        AccessibilitySettings.Apply(AccessibilityOptions.Standard with { InterfaceSizePercent = AccessibilityOptions.MAX_INTERFACE_PERCENT });
        var faults = new List<string>();
        foreach (var size in WindowSizes)
            foreach (var name in screens)
                faults.AddRange(Check(name, size, texts => LayoutFaults(texts)));

        Assert.Empty(faults);
    }

    [Fact]
    public void At_the_standard_size_every_text_is_at_least_fourteen_pixels_high()
    {
        var faults = new List<string>();
        foreach (var size in WindowSizes)
            foreach (var name in screens)
                faults.AddRange(Check(name, size, texts => texts.Where(t => t.Label.fontSize * Scale(t.Label) < Theme.MINIMUM_TEXT_PIXELS - 0.01f)
                    .Select(t => $"{t.Label.text} {t.Label.fontSize * Scale(t.Label):0.0} px")));

        Assert.Empty(faults);
    }

    [Fact]
    public void A_larger_size_grows_the_interface_where_the_window_has_room()
    {
        Backend.Window.Width = 1920;
        Backend.Window.Height = 1080;
        float standard = Scale(ShowAndMeasure());
        AccessibilitySettings.Apply(AccessibilityOptions.Standard with { InterfaceSizePercent = 150 });

        Assert.True(Scale(ShowAndMeasure()) > standard * 1.1f);
    }

    private Text ShowAndMeasure()
    {
        ShowDialog<SettingDialog>(SettingDialogLayout.Template);
        var label = Dialogs.dialogBase!.GetComponentsInChildren<Text>()[0];
        CloseAll();
        return label;
    }


    private IEnumerable<string> Check(string name, (int Width, int Height) size, Func<List<(Text Label, Rect Glyphs)>, IEnumerable<string>> faultsOf)
    {
        Backend.Window.Width = size.Width;
        Backend.Window.Height = size.Height;
        var shown = Show(name);
        Step(3);
        var root = shown ?? Dialogs.dialogBase!.gameObject;
        var card = (root.Find("Card") ?? root).transform.GetScreenRect();
        var texts = Drawn(root);
        var window = new Rect(0, 0, size.Width, size.Height);
        var faults = faultsOf(texts).Concat(texts.Where(t => !Inside(t.Glyphs, card)).Select(t => t.Label.text + " leaves its card"))
            .Concat(Inside(card, window) ? [] : ["the card leaves the window"]).ToList();
        if (shown is not null) EngineObject.Destroy(shown.transform.rootCanvas!.gameObject);
        CloseAll();
        return faults.Select(f => $"{name} at {size.Width}×{size.Height}: {f}");
    }

    /// <summary>Shows the screen part; an onboarding window comes back as its root, a dialog shows in the host.</summary>
    private GameObject? Show(string name)
    {
        switch (name)
        {
            case "tutorial pages": return Window(TutorialPageWindowLayout.Template);
            case "language window": return Window(LanguageSelectWindowLayout.Template);
            case "name window": return Window(InputNamePageWindowLayout.Template);
            case "chapter window": return Window(ChapterSelectWindowLayout.Template);
            case "settings": Dialogs.ShowDialog(SettingDialogLayout.Template, null, null); break;
            case "keys sheet": KeysSheet.Open(); break;
            case "name": Dialogs.ShowDialog(ChangeNameDialogLayout.Template, null, null); break;
            case "language": Dialogs.ShowDialog(SelectLanguageDialogLayout.Template, null, null); break;
            default:
                Dialogs.ShowDialog(SystemTextManager.Get("DATA_FOLDER_IN_USE"), SystemTextManager.Get("SETTINGS_TITLE"),
                    SystemTextManager.Get("OK"), null, SystemTextManager.Get("CANCEL"), null);
                break;
        }
        return null;
    }

    /// <summary>An onboarding window built and shown at once, as its opening animation ends.</summary>
    private static GameObject Window(ObjectTemplate template)
    {
        var window = template.Instantiate(Theme.CreateCanvas("Onboarding", 5).gameObject);
        window.SetActive(true);
        foreach (var group in window.GetComponentsInChildren<CanvasGroup>(includeInactive: true)) group.alpha = 1;
        return window;
    }

    private void CloseAll()
    {
        foreach (var dialog in Dialogs.GetComponentsInChildren<DialogBase>()) EngineObject.Destroy(dialog.gameObject);
        Step();
    }

    /// <summary>Each shown text of the dialog with the window rectangle its glyphs cover.</summary>
    private List<(Text Label, Rect Glyphs)> Drawn(GameObject dialog)
    {
        var frame = Backend.Renderer.LastFrame!;
        var result = new List<(Text, Rect)>();
        foreach (var label in dialog.GetComponentsInChildren<Text>())
        {
            if (!label.isActiveAndEnabled || string.IsNullOrEmpty(label.text)) continue;
            var quads = frame.QuadsOf(label.text).Where(q => Inside(q.Rect, label.transform.GetScreenRect(), slack: 2)).ToList();
            if (quads.Count == 0) continue;
            result.Add((label, quads.Select(q => q.Rect).Aggregate(Union)));
        }
        return result;
    }

    private static IEnumerable<string> LayoutFaults(List<(Text Label, Rect Glyphs)> texts)
    {
        foreach (var (label, _) in texts)
        {
            var rect = label.transform.rect;
            bool wraps = label.horizontalOverflow == Text.HorizontalWrapMode.Wrap;
            if (!wraps && label.preferredWidth > rect.width + 0.5f) yield return $"{label.text} is cut at the side";
            if (label.preferredHeight > rect.height + 0.5f) yield return $"{label.text} is cut at the foot ({label.preferredHeight:0} in {rect.width:0}×{rect.height:0})";
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                if (Overlap(texts[i].Glyphs, texts[j].Glyphs)) yield return $"{texts[i].Label.text} overlaps {texts[j].Label.text}";
    }

    private static float Scale(Text label) => label.GetComponentInParent<Canvas>()!.transform.rootCanvas!.scaleFactor;

    private static bool Inside(Rect inner, Rect outer, float slack = 0.5f) =>
        inner.xMin >= outer.xMin - slack && inner.xMax <= outer.xMax + slack && inner.yMin >= outer.yMin - slack && inner.yMax <= outer.yMax + slack;

    private static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    private static Rect Union(Rect a, Rect b) => Rect.MinMax(Math.Min(a.xMin, b.xMin), Math.Min(a.yMin, b.yMin), Math.Max(a.xMax, b.xMax), Math.Max(a.yMax, b.yMax));
}

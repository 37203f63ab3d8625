/*
 * Opens the program's dialogs, windows and title screen at a range of window sizes and measures
 * what was really drawn. Check sets the window size, lets Show build one screen, collects the
 * glyph rectangles of its texts from the last rendered frame, and returns the faults found as
 * strings. The tests gather these over all combinations and assert once at the end, so that one
 * run lists each fault. Screens on a canvas of their own are returned by Show and destroyed with
 * it, while those in the shared dialog host come back as null and are closed there. Interface size
 * is a global setting, put back when a test ends.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.Input;
using Comic.Platform.Scenes;
using Comic.Platform.UI;

namespace Comic.Tests.App;

/// <summary>The interface's dialogs at every window size the program allows and in every shipped language: at
/// the largest interface size no text is cut off, leaves its card or the window, or overlaps another; at the
/// standard size no text is drawn under the smallest legible size.</summary>
public class InterfaceSizeLayoutTests : MenuFixture
{
    /// <summary>
    /// These names are the keys of the switch in Show. A name without a case there falls through to
    /// the message dialog, as "message" itself does, so a new entry needs its own case or it
    /// measures the wrong screen.
    /// </summary>
    private static readonly string[] screens =
    [
        "settings", "keys sheet", "message", "name", "language", "report", "tutorial pages", "language window", "name window", "chapter window",
        "menu", "choice window", "end window", "title", "title refusal", "story map",
    ];

    public InterfaceSizeLayoutTests()
    {
        // The main scene is replaced by a single empty object, so that loading it builds none of
        // the real reading screen.
        SceneManager.RegisterScene(CommonConst.SCENE_MAIN, () => _ = new GameObject("StandIn"));
        SceneManager.LoadScene(CommonConst.SCENE_MAIN);
        Step();
    }

    public override void Dispose()
    {
        // The settings are static and outlast the test instance; left enlarged, they would change
        // the measurements of whichever test runs next.
        AccessibilitySettings.Apply(AccessibilityOptions.Standard);
        base.Dispose();
    }

    /// <summary>
    /// Besides common sizes, the list pairs the smallest width with a tall window, where width
    /// alone is the tight side.
    /// </summary>
    private static IEnumerable<(int Width, int Height)> WindowSizes =>
        [Theme.MinimumWindow, (800, 600), (Theme.MinimumWindow.Width, 1600), (1280, 920), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>
    /// Short names serve as theory data, and the test finds the language again by Single, so each
    /// must be unique in the list.
    /// </summary>
    public static TheoryData<string> Languages => new(LanguageType.LANG_LIST.Select(l => l.ShortName));

    [Theory]
    [MemberData(nameof(Languages))]
    public void At_the_largest_size_no_text_is_cut_off_or_overlaps_and_every_part_can_be_reached(string language)
    {
        SwitchLanguage(LanguageType.LANG_LIST.Single(l => l.ShortName == language));
        AccessibilitySettings.Apply(AccessibilityOptions.Standard with { InterfaceSizePercent = AccessibilityOptions.MAX_INTERFACE_PERCENT });
        var faults = new List<string>();
        // Seven window sizes by sixteen screens make 112 layouts for each language.
        foreach (var size in WindowSizes)
            foreach (var name in screens)
                faults.AddRange(Check(name, size, texts => LayoutFaults(texts)));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void At_the_standard_size_every_text_is_at_least_fourteen_pixels_high()
    {
        var faults = new List<string>();
        foreach (var size in WindowSizes)
            foreach (var name in screens)
                faults.AddRange(Check(name, size, texts => texts.Where(t => !IsZoomed(t.Label) && t.Label.fontSize * Scale(t.Label) < Theme.MINIMUM_TEXT_PIXELS - 0.01f)
                    .Select(t => $"{t.Label.text} {t.Label.fontSize * Scale(t.Label):0.0} px")));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_size_is_reached_in_every_window()
    {
        var faults = new List<string>();
        foreach (var (width, height) in WindowSizes)
        {
            Backend.Window.Width = width;
            Backend.Window.Height = height;
            // The reference is taken anew for each window, as the canvas scale depends on the
            // window's size. It holds only while the standard options are in force, which is why
            // they are applied again at the end of each round.
            float standard = ShownScale();
            for (int percent = AccessibilityOptions.MIN_INTERFACE_PERCENT; percent <= AccessibilityOptions.MAX_INTERFACE_PERCENT; percent += AccessibilityOptions.INTERFACE_STEP_PERCENT)
            {
                AccessibilitySettings.Apply(AccessibilityOptions.Standard with { InterfaceSizePercent = percent });
                float reached = ShownScale() / standard;
                // The tolerance is half a percentage point: a setting of 110 must come out between
                // 1.095 and 1.105 times the standard. A size capped because the window is small
                // would show up here.
                if (MathF.Abs(reached - percent / 100f) > 0.005f) faults.Add($"{percent} % at {width}×{height} shows as {reached * 100:0} %");
            }
            AccessibilitySettings.Apply(AccessibilityOptions.Standard);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_dialog_left_open_while_the_window_shrinks_can_still_be_reached_to_every_edge()
    {
        AccessibilitySettings.Apply(AccessibilityOptions.Standard with { InterfaceSizePercent = AccessibilityOptions.MAX_INTERFACE_PERCENT });
        Backend.Window.Width = 3840;
        Backend.Window.Height = 2160;
        // The card is laid out for the large window and kept open. Shrinking the window afterwards
        // tests the adjustment of an open dialog, which opening it anew would hide.
        var card = ShowDialog<SettingDialog>(SettingDialogLayout.Template).gameObject.Find("Card")!.transform;
        var (width, height) = Theme.MinimumWindow;
        Backend.Window.Width = width;
        Backend.Window.Height = height;
        Step(3);

        // The edges are visited in turn, each from where the last one left the card. Y grows
        // downwards, so wheeling by −1 moves the card up until its bottom shows; with Shift held
        // the same wheel moves it sideways.
        Assert.True(WheelUntil(-1, () => card.GetScreenRect().yMax <= height + 0.5f), "the bottom edge shows");
        Assert.True(WheelUntil(-1, () => card.GetScreenRect().xMax <= width + 0.5f, shift: true), "the right edge shows");
        Assert.True(WheelUntil(+1, () => card.GetScreenRect().yMin >= -0.5f), "the top edge shows");
        Assert.True(WheelUntil(+1, () => card.GetScreenRect().xMin >= -0.5f, shift: true), "the left edge shows");
    }

    /// <summary>The pixels per unit of the settings dialog's text.</summary>
    private float ShownScale()
    {
        // The dialog is opened and closed for each reading, so that it is built under the settings
        // just applied and no earlier dialog is measured instead.
        ShowDialog<SettingDialog>(SettingDialogLayout.Template);
        float scale = Scale(Dialogs.dialogBase!.GetComponentsInChildren<Text>()[0]);
        CloseAll();
        return scale;
    }

    /// <summary>
    /// The order matters. The window is sized before the screen is built, and three frames pass so
    /// that layout and drawing settle. Glyph rectangles are taken while the card is at rest; the
    /// reach check comes last in the chain because it pans the card, which would put the card out
    /// of step with those rectangles. ToList runs all the lazy checks before the screen is
    /// destroyed.
    /// </summary>
    private IEnumerable<string> Check(string name, (int Width, int Height) size, Func<List<(Text Label, Rect Glyphs)>, IEnumerable<string>> faultsOf)
    {
        Backend.Window.Width = size.Width;
        Backend.Window.Height = size.Height;
        var shown = Show(name);
        Step(3);
        var root = shown ?? Dialogs.dialogBase!.gameObject;
        var card = CardOf(root);
        var texts = Drawn(root);
        var faults = faultsOf(texts).Concat(texts.Where(t => !Inside(t.Glyphs, card.GetScreenRect())).Select(t => t.Label.text + " leaves its card"))
            .Concat(ReachFaults(root, card, size)).ToList();
        // The helpers put each such screen on a canvas of its own, so the whole root canvas goes;
        // destroying only the window would leave empty canvases behind after each check.
        if (shown is not null) EngineObject.Destroy(shown.transform.rootCanvas!.gameObject);
        else CloseAll();
        Step();
        return faults.Select(f => $"{name} at {size.Width}×{size.Height}: {f}");
    }

    /// <summary>
    /// Dialogs name their panel "Card" or "Sheet"; a screen with neither is measured by its whole
    /// root.
    /// </summary>
    private static RectTransform CardOf(GameObject root) => (root.Find("Card") ?? root.Find("Sheet") ?? root).transform;

    /// <summary>A card the window holds lies inside it; a taller one is never wider than the window and pans, by the
    /// wheel, until its top and then its bottom edge show.</summary>
    private IEnumerable<string> ReachFaults(GameObject root, RectTransform card, (int Width, int Height) size)
    {
        var window = new Rect(0, 0, size.Width, size.Height);
        if (Inside(card.GetScreenRect(), window)) yield break;
        // The pattern fails both for a missing CardPan and for one that does not pan. Either way
        // the card cannot be moved, so trying the wheel is pointless.
        if (root.GetComponent<CardPan>() is not { Pans: true })
        {
            yield return "the card leaves the window";
            yield break;
        }
        if (card.GetScreenRect().width > size.Width + 0.5f) yield return "the card is wider than the window";
        // A successful wheel search leaves the card where it stopped, so the bottom is sought from
        // the position that shows the top.
        if (!WheelUntil(+1, () => card.GetScreenRect().yMin >= -0.5f)) yield return "the card's top cannot be reached";
        if (!WheelUntil(-1, () => card.GetScreenRect().yMax <= size.Height + 0.5f)) yield return "the card's bottom cannot be reached";
    }

    /// <summary>
    /// Sends one wheel notch per frame, with the pointer at the window's centre so that it lands on
    /// the card, and stops as soon as the condition holds. It sends nothing if the condition holds
    /// at the start. After 60 notches it gives up; the last check outside the loop still counts the
    /// effect of the final one.
    /// </summary>
    private bool WheelUntil(float notches, Func<bool> reached, bool shift = false)
    {
        var centre = new Vector2(Backend.Window.Width / 2f, Backend.Window.Height / 2f);
        for (int i = 0; i < 60 && !reached(); i++)
        {
            Backend.Input.Enqueue(new InputFrame { PointerPosition = centre, Wheel = notches, KeysDown = shift ? new HashSet<Key> { Key.LeftShift } : new HashSet<Key>() });
            Step();
        }
        return reached();
    }

    /// <summary>Shows the screen part; a window of its own comes back as its root, a dialog shows in the host.</summary>
    private GameObject? Show(string name)
    {
        switch (name)
        {
            case "tutorial pages": return Window(TutorialPageWindowLayout.Template);
            case "language window": return Window(LanguageSelectWindowLayout.Template);
            case "name window": return Window(InputNamePageWindowLayout.Template);
            case "chapter window": return Window(ChapterSelectWindowLayout.Template);
            case "menu": return ShownMenu();
            case "choice window": return ChoiceWindow();
            case "end window": return EndWindow();
            case "title": return Title(refused: false);
            case "title refusal": return Title(refused: true);
            case "story map": ShowStoryMap(); break;
            case "settings": Dialogs.ShowDialog(SettingDialogLayout.Template, null, null); break;
            case "keys sheet": KeysSheet.Open(); break;
            case "name": Dialogs.ShowDialog(ChangeNameDialogLayout.Template, null, null); break;
            case "language": Dialogs.ShowDialog(SelectLanguageDialogLayout.Template, null, null); break;
            case "report": Dialogs.ShowDialog(ReportProblemDialogLayout.Template, null, null); break;
            default:
                Dialogs.ShowDialog(SystemTextManager.Get("DATA_FOLDER_IN_USE"), SystemTextManager.Get("SETTINGS_TITLE"),
                    SystemTextManager.Get("OK"), null, SystemTextManager.Get("CANCEL"), null);
                break;
        }
        // Null tells the caller that the screen sits in the dialog host, where it is found through
        // Dialogs.dialogBase.
        return null;
    }

    /// <summary>The reading screen's menu sheet, opened, on an interface canvas of its own.</summary>
    private GameObject ShownMenu()
    {
        var menu = MenuLayout.Build(Theme.CreateCanvas("MenuScreen", 10).gameObject);
        menu.OpenMenu();
        // Waits for the menu's own signal that its animation is over, for at most 120 frames,
        // because positions read halfway would be wrong.
        StepUntil(menu.IsFinishAnim, 120, "the menu opened");
        return menu.gameObject;
    }

    /// <summary>The choice window with three caption choices, as its opening animation ends.</summary>
    private GameObject ChoiceWindow()
    {
        var window = SelectWindowLayout.Template.Instantiate(Theme.CreateCanvas("ChoiceScreen", 10).gameObject).GetComponent<SelectWindow>()!;
        window.titleText!.text = SystemTextManager.Get("SELECT_TITLE");
        var buttons = new List<SelectWindowButton>();
        foreach (var caption in new[] { "Search the lighthouse", "Ring the bell", "Wait outside" })
        {
            var button = SelectWindowLayout.TextButtonTemplate.Instantiate(window.buttonParent!.gameObject).GetComponent<SelectWindowButton>()!;
            button.buttonText!.text = caption;
            // The count is read before the button is added, so the keys run 1, 2, 3.
            button.keyText!.text = (buttons.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            buttons.Add(button);
        }
        // The contents are switched on and the buttons arranged before the opening animation is
        // triggered; the 30 frames then let it run to its end.
        window.contentsObj!.SetActive(true);
        window.arranger!.Arrange(buttons, isImageSelect: false);
        window.windowAnim!.SetTrigger(ComicWindowBase.SHOW_TRIGGER);
        Step(30);
        return window.gameObject;
    }

    private GameObject EndWindow()
    {
        var window = ComicEndWindowLayout.Template.Instantiate(Theme.CreateCanvas("EndScreen", 10).gameObject).GetComponent<ComicEndWindow>()!;
        window.ShowComicEndWindow("https://example.com/comic");
        Step(30);
        return window.gameObject;
    }

    /// <summary>The story map of two nested branches and three endings, every node shown as in a preview.</summary>
    private void ShowStoryMap()
    {
        // Frame 2 branches to 3 or 6, and 3 leads to 4, which branches to 5 or 7. Frames 5, 6 and
        // 7 each end the story, which gives the map a branch within a branch.
        var master = CommandScript.GroupByFrame(new Story.ScriptRows().Next(1, 2).SelectText(2, 3, 6).Next(3, 4).SelectText(4, 5, 7)
            .End(5).End(6).End(7).Rows);
        var graph = Comic.StoryMap.StoryMapGraph.Build(master);
        // The dialog has to be shown first: the host then holds it as dialogBase, and only there
        // can it be given its drawing. The progress has nothing read, so revealAll is what makes
        // the nodes visible.
        Dialogs.ShowDialog(StoryMapScreenLayout.Template, null, null);
        ((StoryMapScreen)Dialogs.dialogBase!).Show(new StoryMapDrawing(master, new Comic.StoryMap.StoryMapProgress(graph, Comic.StoryMap.StoryMapReading.Nothing, revealAll: true), graph));
    }

    /// <summary>The title screen with its texts in the reader's language, and the panel a refused version leaves
    /// where <paramref name="refused"/>; its boot stays off.</summary>
    private static GameObject Title(bool refused)
    {
        var root = TitleSceneLayout.Build();
        var title = root.GetComponent<TitleManager>()!;
        // Switched off before any frame is stepped, so that the title's own start-up cannot
        // overwrite the texts set below.
        title.enabled = false;
        title.versionRefusedPanel!.SetActive(refused);
        title.statusText!.gameObject.SetActive(!refused);
        // The text holds a backslash and an n as two characters. They are turned into a real line
        // break here, or the measured height would be that of fewer lines.
        title.versionRefusedText!.text = SystemTextManager.Get("APP_VERSION_ERROR_DESKTOP").Replace("\\n", "\n");
        // The button lies in a panel that may be hidden, so inactive children are searched too.
        title.downloadPageButton!.GetComponentInChildren<Text>(includeInactive: true)!.text = SystemTextManager.Get("TITLE_DOWNLOAD_PAGE");
        title.quitButton!.GetComponentInChildren<Text>(includeInactive: true)!.text = SystemTextManager.Get("QUIT");
        // A long comic name: the sample's German one.
        title.titleText!.text = "Der Leuchtturm von Lumora";
        title.subtitleText!.text = SystemTextManager.Get("TITLE_SUBTITLE");
        title.hintText!.text = SystemTextManager.Get("HINT_FULLSCREEN");
        title.statusText!.text = SystemTextManager.Get("TITLE_CONNECTING");
        return root;
    }

    /// <summary>An onboarding window built and shown at once, as its opening animation ends.</summary>
    private static GameObject Window(ObjectTemplate template)
    {
        var window = template.Instantiate(Theme.CreateCanvas("Onboarding", 5).gameObject);
        window.SetActive(true);
        // Raising each group to full opacity takes the place of the opening animation; a group
        // left at 0 would keep its texts out of the drawn frame and so out of the checks.
        foreach (var group in window.GetComponentsInChildren<CanvasGroup>(includeInactive: true)) group.alpha = 1;
        return window;
    }

    private void CloseAll()
    {
        foreach (var dialog in Dialogs.GetComponentsInChildren<DialogBase>()) EngineObject.Destroy(dialog.gameObject);
        // The step lets the destruction take effect before another dialog is opened or measured.
        Step();
    }

    /// <summary>Each shown text of the dialog with the window rectangle its glyphs cover.</summary>
    private List<(Text Label, Rect Glyphs)> Drawn(GameObject dialog)
    {
        // Reads the frame rendered by the last step, so a caller must step after each change it
        // wants measured.
        var frame = Backend.Renderer.LastFrame!;
        var result = new List<(Text, Rect)>();
        foreach (var label in dialog.GetComponentsInChildren<Text>())
        {
            if (!label.isActiveAndEnabled || string.IsNullOrEmpty(label.text)) continue;
            // Quads are found by their string, so two labels with the same caption would each get
            // the quads of both. Keeping those inside the label's own rectangle, with 2 pixels to
            // spare for glyphs that reach slightly over, tells them apart.
            var quads = frame.QuadsOf(label.text).Where(q => Inside(q.Rect, label.transform.GetScreenRect(), slack: 2)).ToList();
            // A label without drawn glyphs is left out; Aggregate would also throw on an empty
            // list.
            if (quads.Count == 0) continue;
            result.Add((label, quads.Select(q => q.Rect).Aggregate(Union)));
        }
        return result;
    }

    /// <summary>
    /// Makes two kinds of check. Each label's preferred size is held against its own rectangle,
    /// both in canvas units; width counts only for text that does not wrap, as wrapped text grows
    /// in height instead. Then each pair of glyph rectangles is compared once in window pixels,
    /// with j starting after i.
    /// </summary>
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

    /// <summary>Texts of the story map's drawing, which the reader zooms as the strip's own texts.</summary>
    private static bool IsZoomed(Text label) => label.GetComponentInParent<StoryMapViewport>() is not null;

    /// <summary>
    /// A label may sit in a nested canvas, so the factor is read from the root canvas.
    /// </summary>
    private static float Scale(Text label) => label.GetComponentInParent<Canvas>()!.transform.rootCanvas!.scaleFactor;

    /// <summary>
    /// Edges may stand out by the slack, so a text 0.4 pixels past its card still passes.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer, float slack = 0.5f) =>
        inner.xMin >= outer.xMin - slack && inner.xMax <= outer.xMax + slack && inner.yMin >= outer.yMin - slack && inner.yMax <= outer.yMax + slack;

    /// <summary>
    /// Two rectangles must share more than half a pixel on both axes to count. If one ends at 100
    /// and the next begins at 99.6, they pass as neighbours.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    private static Rect Union(Rect a, Rect b) => Rect.MinMax(Math.Min(a.xMin, b.xMin), Math.Min(a.yMin, b.yMin), Math.Max(a.xMax, b.xMax), Math.Max(a.yMax, b.yMax));
}

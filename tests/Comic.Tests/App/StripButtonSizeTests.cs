/*
 * Measures the strip's buttons in every shipped language, at several window sizes and at the
 * smallest and largest interface size. For each combination Shown applies the size, builds a
 * choice row and an end frame on a fresh canvas, lets the layout run, measures the captions and
 * removes the canvas again. The theory compares the two measurements and gathers all faults before
 * it asserts, so one failing run lists every bad combination. Dispose restores the standard
 * options, which are static.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic.Tests.App;

/// <summary>The buttons the strip draws between its frames ("Choose", "End of chapter", "Next chapter") follow
/// the interface size, not the strip's width, and still fit the rows the strip keeps for them.</summary>
public class StripButtonSizeTests : MenuFixture
{
    /// <summary>
    /// From the smallest window allowed up to 3840×2160; the sizes matter because the canvas scale
    /// depends on the window's width.
    /// </summary>
    private static readonly (int Width, int Height)[] windowSizes = [Theme.MinimumWindow, (800, 600), (2560, 1440), (3840, 2160)];

    public override void Dispose()
    {
        AccessibilitySettings.Apply(AccessibilityOptions.Standard);
        base.Dispose();
    }

    public static TheoryData<string> Languages => new(LanguageType.LANG_LIST.Select(l => l.ShortName));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Captions_are_legible_at_the_standard_size_grow_with_the_interface_and_fit_their_rows(string language)
    {
        SwitchLanguage(LanguageType.LANG_LIST.Single(l => l.ShortName == language));
        var faults = new List<string>();
        foreach (var (width, height) in windowSizes)
        {
            // The window is sized before Shown builds its canvas, so that the scale it measures
            // belongs to this size.
            Backend.Window.Width = width;
            Backend.Window.Height = height;
            var standard = Shown(AccessibilityOptions.MIN_INTERFACE_PERCENT);
            var largest = Shown(AccessibilityOptions.MAX_INTERFACE_PERCENT);
            foreach (var (name, pixels) in standard.Pixels)
            {
                // The hundredth of a pixel absorbs float rounding where a caption lands exactly on
                // the minimum.
                if (pixels < Theme.MINIMUM_TEXT_PIXELS - 0.01f) faults.Add($"{name} at {width}×{height}: {pixels:0.0} px at 100 %");
                // Both measurements are keyed by the button's object name, so the names have to be
                // the same at both sizes and different among the three buttons.
                if (largest.Pixels[name] <= pixels) faults.Add($"{name} at {width}×{height}: does not grow ({pixels:0.0} px at 100 %, {largest.Pixels[name]:0.0} at 200 %)");
            }
            faults.AddRange(standard.Faults.Concat(largest.Faults).Select(f => $"{f} at {width}×{height}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A text choice's row and an end frame at <paramref name="percent"/>: each caption's pixel height, and
    /// what is cut off, leaves its row or overlaps.</summary>
    private (Dictionary<string, float> Pixels, List<string> Faults) Shown(int percent)
    {
        // Applied before anything is instantiated, so the canvas and both rows are built under the
        // requested size.
        AccessibilitySettings.Apply(AccessibilityOptions.Standard with { InterfaceSizePercent = percent });
        var canvas = StripCanvas();
        var choiceRow = FrameItemLayout.Template.Instantiate(canvas);
        choiceRow.transform.sizeDelta = new Vector2(0, FrameItem.SELECT_TEXT_FRAME_HEIGHT);
        var choose = choiceRow.GetComponent<FrameItem>()!.chooseButton!.gameObject;
        choose.SetActive(true);
        choose.GetComponentInChildren<Text>()!.text = SystemTextManager.Get("CHOOSE");
        var end = FrameEndItemLayout.Template.Instantiate(canvas);
        // The end frame starts where the choice row stops; upward is positive, hence the minus
        // sign.
        end.transform.anchoredPosition = new Vector2(0, -FrameItem.SELECT_TEXT_FRAME_HEIGHT);
        var endItem = end.GetComponent<FrameEndItem>()!;
        endItem.endLabel!.text = SystemTextManager.Get("END_OF_CHAPTER");
        endItem.nextChapterLabel!.text = SystemTextManager.Get("NEXT_CHAPTER");
        // Text, sizes and screen rectangles are only read after these frames, once scaler and
        // layout have worked on the new objects.
        Step(3);

        var buttons = new[] { (Row: choiceRow, Button: choose), (Row: end, Button: endItem.endButton!.gameObject), (Row: end, Button: endItem.nextChapterButton!) };
        var pixels = new Dictionary<string, float>();
        var faults = new List<string>();
        foreach (var (row, button) in buttons)
        {
            var caption = button.GetComponentInChildren<Text>()!;
            // Font size is in canvas units; multiplied by the root canvas's scale it gives pixels.
            // A size of 40 at a scale of 0.5 is 20 pixels.
            pixels[button.name] = caption.fontSize * canvas.transform.rootCanvas!.scaleFactor;
            var box = button.transform.rect;
            // Preferred size is what the caption would need uncut; both it and the box are in
            // canvas units, so no scale is applied here.
            if (caption.preferredWidth > box.width + 0.5f || caption.preferredHeight > box.height + 0.5f)
                faults.Add($"{caption.text} is cut in its button at {percent} %");
            if (!Inside(button.transform.GetScreenRect(), row.transform.GetScreenRect())) faults.Add($"{caption.text} leaves its row at {percent} %");
        }
        if (Overlap(buttons[1].Button.transform.GetScreenRect(), buttons[2].Button.transform.GetScreenRect())) faults.Add($"the end frame's buttons overlap at {percent} %");
        // Destroyed and stepped once, so that this strip is gone before the next measurement
        // builds its own.
        EngineObject.Destroy(canvas);
        Step();
        return (pixels, faults);
    }

    /// <summary>A canvas scaled as the reading screen's, with the strip at its standard width.</summary>
    private static GameObject StripCanvas()
    {
        var root = new GameObject("Strip");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(StripZoom.ReferenceWidth(StripZoom.DefaultPercent), ComicManager.REFERENCE_HEIGHT);
        // Zero makes the scale follow the width alone, so the reference height has no influence on
        // it.
        scaler.matchWidthOrHeight = 0;
        return root;
    }

    /// <summary>
    /// Half a pixel of slack on each side keeps rounding in the layout from counting as leaving the
    /// row.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    /// <summary>
    /// Strict comparisons, so buttons that merely share an edge do not overlap: one ending at 100
    /// and one starting at 100 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}

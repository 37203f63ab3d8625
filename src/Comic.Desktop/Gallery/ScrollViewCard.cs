/*
 * Builds a card whose text column scrolls vertically inside a clipped viewport. Build nests view,
 * viewport and content, lets the layout components work out the content's height from the
 * paragraphs, and then connects everything through a ScrollRect. The scroll bar comes from the
 * Scrollbar method and is a child of the card's body, beside the view, so the viewport's mask does
 * not clip it.
 */
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>A clipped scroll view of wrapped paragraphs with a vertical scroll bar: drag, wheel and inertia.</summary>
internal static class ScrollViewCard
{
    private static readonly string[] paragraphs =
    [
        "Drag this text or turn the wheel over it. A quick flick keeps it moving for a moment, then it slows down and stops.",
        "Текст переносится по словам и обрезается краями окна прокрутки. Полоса справа показывает, где вы находитесь.",
        "Wrapped lines break at spaces; an explicit line break\nstarts a new line at once.",
        "Le texte suit la largeur de la vue. Die Bildlaufleiste lässt sich auch ziehen. El desplazamiento se detiene en los bordes.",
        "The end of the text. Drag past it and it springs back.",
    ];

    public static void Build(GameObject canvas, Vector2 topLeft, Vector2 size, ControlReport report)
    {
        var body = GalleryCard.Create(canvas, "Scroll view", topLeft, size);
        var view = Theme.CreateFill(body, "Scroll View");
        // Keeps 20 units free on the right: 8 for the scroll bar and 12 as a gap.
        view.transform.offsetMax = new Vector2(-20, 0);
        var viewport = Theme.CreateFill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        // Invisible, but it takes the pointer, so drags and the wheel anywhere over the view scroll it.
        Theme.AddPanel(viewport, Color.clear);
        var content = new GameObject("Content", viewport);
        var rt = content.transform;
        // Anchored and pivoted at the top edge, the content takes the viewport's width and grows
        // downwards, so its first line stays in place when its height changes.
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.spacing = Theme.SPACE_M;
        // The group sets both sizes of each paragraph: the width decides where lines wrap, and the
        // wrapped text decides the height.
        column.childControlHeight = true;
        column.childControlWidth = true;
        column.childForceExpandHeight = false;
        // Without the fitter the content would keep its zero height, and the ScrollRect would have
        // nothing to scroll.
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // A paragraph added to the array needs no other change, as the column and the fitter make
        // room for it.
        for (int i = 0; i < paragraphs.Length; i++)
        {
            var label = Theme.AddLabel(new GameObject("Paragraph" + i, content), paragraphs[i], Theme.FONT_BODY, Theme.Ink, TextAnchor.UpperLeft);
            label.horizontalOverflow = Text.HorizontalWrapMode.Wrap;
            label.lineSpacing = 1.1f;
        }

        var scroll = view.AddComponent<ScrollRect>();
        scroll.viewport = viewport.transform;
        scroll.content = content.transform;
        scroll.horizontal = false;
        scroll.verticalScrollbar = Scrollbar(body);
        report.Add("ScrollView", view.transform);
    }

    /// <summary>
    /// Builds the bar from the outside in: track, sliding area, handle. The caller must assign the
    /// result to a ScrollRect, which then drives it.
    /// </summary>
    private static Scrollbar Scrollbar(GameObject body)
    {
        var bar = Theme.CreateBox(body, "Scrollbar", new Vector2(8, 0), new Vector2(1, 0.5f));
        // Stretched between the body's lower and upper right corners, so the size's Y of 0 means
        // full height and only the width of 8 is fixed.
        bar.transform.anchorMin = new Vector2(1, 0);
        bar.transform.anchorMax = new Vector2(1, 1);
        bar.transform.pivot = new Vector2(1, 0.5f);
        Theme.AddPanel(bar, Theme.Quiet, 4);
        var area = Theme.CreateFill(bar, "Sliding Area");
        var handle = Theme.CreateFill(area, "Handle");
        var knob = Theme.AddPanel(handle, Theme.InkMuted, 4);
        var scrollbar = bar.AddComponent<Scrollbar>();
        scrollbar.handleRect = handle.transform;
        scrollbar.targetGraphic = knob;
        // The low end of the value lies at the bottom, matching a vertical scroll position that
        // rises towards the top.
        scrollbar.direction = SlideDirection.BottomToTop;
        return scrollbar;
    }
}

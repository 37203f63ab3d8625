using System.Numerics;
using Comic.Platform.Graphics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Builds a horizontally paged view: the pages side by side in a clipped viewport, a row of page
/// indicators under it, arrow buttons at its sides and a start button that becomes usable on the last page.</summary>
public static class PagedViewLayout
{
    private const float INDICATOR_SIZE = 12;
    private const float ARROW_SIZE = 56;

    /// <summary>A paged view of <paramref name="pageCount"/> pages of <paramref name="pageSize"/>, centred in
    /// <paramref name="parent"/>; the indicators and the start button sit below it, and so do the arrows, at its
    /// corners, where <paramref name="arrowsBelow"/> (a view with no room at its sides).</summary>
    public static PagedView Create(GameObject parent, int pageCount, Vector2 pageSize, string startCaption, bool arrowsBelow = false)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var root = Theme.CreateBox(parent, "PagedView", pageSize, centre);
        var viewport = Theme.CreateFill(root, "Viewport");
        viewport.AddComponent<RectMask2D>();
        // Invisible, but it takes the pointer, so a drag anywhere on the pages turns them.
        Theme.AddPanel(viewport, Color.clear);

        var content = new GameObject("Content", viewport);
        var contentRt = content.transform;
        contentRt.anchorMin = Vector2.Zero;
        contentRt.anchorMax = new Vector2(0, 1);
        contentRt.pivot = new Vector2(0, 0.5f);
        contentRt.sizeDelta = new Vector2(pageSize.X * Math.Max(1, pageCount), 0);
        var pages = new List<GameObject>();
        for (int i = 0; i < pageCount; i++)
            pages.Add(Theme.CreateBox(content, "Page" + i, pageSize, new Vector2(0, 0.5f), new Vector2(pageSize.X * i, 0)));

        var view = root.AddComponent<ScrollRectSnap>();
        view.viewport = viewport.transform;
        view.content = contentRt;
        view.horizontal = true;
        view.vertical = false;
        view.ChangePageNum(pageCount, 0);

        var indicators = CreateIndicators(root, pageCount);
        var left = CreateArrow(root, FlickButtonUI.Dir.LEFT, arrowsBelow);
        var right = CreateArrow(root, FlickButtonUI.Dir.RIGHT, arrowsBelow);
        var start = Theme.CreateButton(root, "StartButton", startCaption, Theme.ButtonStyle.Primary,
            new Vector2(Theme.BUTTON_MIN_WIDTH + Theme.SPACE_XXL, Theme.BUTTON_HEIGHT), new Vector2(0.5f, 0), new Vector2(0, -Theme.SPACE_XXL - Theme.BUTTON_HEIGHT / 2));
        start.transform.pivot = centre;
        start.gameObject.AddComponent<PageButtonUI>().scrollTarget = root;
        return new PagedView(view, pages, indicators, left, right, start);
    }

    private static PageUI CreateIndicators(GameObject root, int pageCount)
    {
        float step = INDICATOR_SIZE + Theme.SPACE_S;
        var row = Theme.CreateBox(root, "Indicators", new Vector2(step * pageCount, INDICATOR_SIZE), new Vector2(0.5f, 0), new Vector2(0, -Theme.SPACE_L));
        row.transform.pivot = new Vector2(0.5f, 0.5f);
        var group = row.AddComponent<ToggleGroup>();
        for (int i = 0; i < pageCount; i++)
        {
            var dot = Theme.CreateBox(row, "Toggle0" + i, new Vector2(INDICATOR_SIZE, INDICATOR_SIZE), new Vector2(0, 0.5f), new Vector2(step * i + Theme.SPACE_S / 2, 0));
            Theme.AddPanel(dot, Theme.Quiet, (int)(INDICATOR_SIZE / 2));
            var mark = Theme.AddPanel(Theme.CreateFill(dot, "Checkmark"), Theme.Accent, (int)(INDICATOR_SIZE / 2));
            var toggle = dot.AddComponent<Toggle>();
            // Indicators only show the page; the arrows, the wheel and drags turn it.
            toggle.interactable = false;
            toggle.transition = Selectable.Transition.None;
            toggle.graphic = mark;
            toggle.group = group;
            toggle.isOn = i == 0;
        }
        var pageUI = row.AddComponent<PageUI>();
        pageUI.scrollTarget = root;
        return pageUI;
    }

    private static FlickButtonUI CreateArrow(GameObject root, FlickButtonUI.Dir direction, bool below)
    {
        bool left = direction == FlickButtonUI.Dir.LEFT;
        var anchor = new Vector2(left ? 0 : 1, below ? 0 : 0.5f);
        var position = below ? new Vector2(0, -(ARROW_SIZE / 2 + Theme.SPACE_S)) : new Vector2(left ? -Theme.SPACE_L : Theme.SPACE_L, 0);
        var button = Theme.CreateButton(root, left ? "LeftArrow" : "RightArrow", left ? "BACK" : "NEXT", Theme.ButtonStyle.Secondary,
            new Vector2(ARROW_SIZE, ARROW_SIZE), anchor, position);
        button.transform.pivot = below ? new Vector2(left ? 0 : 1, 0.5f) : new Vector2(left ? 1 : 0, 0.5f);
        button.GetComponent<Image>()!.sprite = Sprite.RoundedRectangle((int)(ARROW_SIZE / 2));
        (left ? StrokeIcon.ChevronLeft : StrokeIcon.ChevronRight).ReplaceCaption(button, ARROW_SIZE * 0.5f);
        var flick = button.gameObject.AddComponent<FlickButtonUI>();
        flick.direction = direction;
        flick.scrollTarget = root;
        return flick;
    }
}

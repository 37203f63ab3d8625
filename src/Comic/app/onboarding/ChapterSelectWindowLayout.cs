using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The chapter window: the title, a line on what the rows show, the list of chapters (as many rows as the
/// card holds, the rest a scroll away) and the start button.</summary>
public static class ChapterSelectWindowLayout
{
    public static readonly ObjectTemplate Template = new("ChapterSelectWindow", Build);

    /// <summary>Three rows in view: the sample's chapters all show without scrolling.</summary>
    private const int ROWS_IN_VIEW = 3;

    private static readonly Vector2 cardSize = new(760, 680);

    private static GameObject Build(GameObject? parent)
    {
        var (window, card) = OnboardingWindowLayout.Create<ChapterSelectWindow>(parent, "ChapterSelectWindow", cardSize, "CHAPTER_SELECT_TITLE");
        float y = OnboardingWindowLayout.CONTENT_TOP;
        y += OnboardingWindowLayout.AddDetail(card, SystemTextManager.Get("CHAPTER_SELECT_DETAIL"), y) + Theme.SPACE_S;
        window.chapterList = AddList(OnboardingWindowLayout.Row(card, "ChapterList", y, ROWS_IN_VIEW * ChapterRowLayout.ROW_HEIGHT));
        var back = OnboardingWindowLayout.AddOkButton(card, SystemTextManager.Get("CHAPTER_LIST_BACK"));
        Theme.Restyle(back, Theme.ButtonStyle.Secondary);
        back.gameObject.name = "BackButton";
        back.onClick.AddListener(window.OnClickBack);
        window.backButton = back.gameObject;
        var ok = OnboardingWindowLayout.AddOkButton(card, SystemTextManager.Get("START_READING"));
        ok.onClick.AddListener(window.OnClickStart);
        window.okButton = ok.gameObject;
        // Side by side; the window centres the start button when there is no way back.
        float half = back.transform.sizeDelta.X / 2 + Theme.SPACE_S;
        back.transform.anchoredPosition += new Vector2(-half, 0);
        ok.transform.anchoredPosition += new Vector2(half, 0);
        return window.gameObject;
    }

    /// <summary>The viewport clips the rows; the list itself is the control that takes the focus.</summary>
    private static ChapterList AddList(GameObject viewport)
    {
        viewport.AddComponent<RectMask2D>();
        var view = viewport.AddComponent<LoopListView>();
        view.ScrollStep = ChapterRowLayout.ROW_HEIGHT / 2;
        // A card too tall for the window pans with the wheel once the list has nothing left to scroll.
        view.PassesWheelAtEnds = true;
        view.EstimatedItemHeight = ChapterRowLayout.ROW_HEIGHT;
        view.AddTemplate(ChapterRowLayout.Template);
        var list = viewport.AddComponent<ChapterList>();
        list.transition = Selectable.Transition.None;
        list.view = view;
        return list;
    }
}

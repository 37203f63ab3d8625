using System.Numerics;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The viewport side of the reading screen: tap and Esc for the menu, the scroll bar that follows the
/// reading position (shown while the strip moves, pinned with the menu) and jumps where it is pressed, drag forwarding to the shown items, jumps
/// that count frames in view as reached, and the reading position saved on pause and quit and once the strip has
/// stood still at a new place for a few seconds.</summary>
public partial class ComicManager
{
    /// <summary>A press and release closer than this (screen pixels) is a tap.</summary>
    public const float TAP_DISTANCE = 1.0f;

    /// <summary>Offset of the scroll bar from the window edge it sits at, layout units.</summary>
    public const float SCROLL_BAR_INSET = 10;

    /// <summary>Window pixels from the right edge within which the pointer calls up the reading form's scroll bar.</summary>
    public const float SCROLL_BAR_REACH_PIXELS = 48;

    /// <summary>Seconds the strip stands at a new place before that place is saved, so that a crash or a power cut
    /// loses at most these last seconds of reading rather than the session's.</summary>
    public const float KEEP_PLACE_AFTER_SECONDS = 3f;

    /// <summary>True once the saved position has been restored; saves before would overwrite it with the top.</summary>
    private bool positionRestored;

    /// <summary>The list is gliding to an end after Home or End; the jump ends once it stands still.</summary>
    private bool jumping;

    private readonly Vector3[] itemCorners = new Vector3[4];

    /// <summary>The place the strip stands at, since when, and the place saved last.</summary>
    private (int Item, int Offset) standingPlace, savedPlace;
    private float standingSince;

    /// <summary>The pointer's place last frame, so only a moving pointer calls up the scroll bar.</summary>
    private Vector2 lastPointer;

    /// <summary>Whether the reading position has been restored since the screen started.</summary>
    public bool PositionRestored => positionRestored;

    protected override void Update()
    {
        if (leaving) return;
        var input = InputState.Current;
        if (input.PointerPressed) clickStartPos = input.PointerPosition;
        if (IsTapOnTheComic(input)) AnswerTap();
        AnswerEscape(input);
        AnswerTakeBack(input);
        AnswerStoryMapKey(input);
        AnswerZoomKeys(input);
        SendShowFrameNoLog();
        if (mListView is null || mListView.ShownItemCount == 0) return;
        KeepLineStep();
        WatchJumps();
        ReachOpenBranchAtRest();
        FollowBranchPrefetch();
        WakeScrollBarNearEdge(input);
        if (sliderDown || FindTopItem() is not { } top) return;
        UpdateScrollBar(ComicUtil.CalcScrollPos(showMasterData, top.Frame.FrameNo, top.Height));
        KeepPlaceOnceStill(top);
    }

    private void KeepPlaceOnceStill((FrameBase Frame, float Height) top)
    {
        var place = PlaceOf(top);
        if (place != standingPlace)
        {
            (standingPlace, standingSince) = (place, Time.time);
            return;
        }
        if (place != savedPlace && Time.time - standingSince >= KEEP_PLACE_AFTER_SECONDS) SaveComicPosition();
    }

    /// <summary>The item and offset a save stores for this top item.</summary>
    private static (int Item, int Offset) PlaceOf((FrameBase Frame, float Height) top) =>
        (top.Frame.ItemIndex, (int)MathF.Round(-top.Height, MidpointRounding.ToEven));

    /// <summary>A press and release less than a pixel apart with no control selected, nothing shown over the comic
    /// and not on the scroll bar (a press there is a jump).</summary>
    private bool IsTapOnTheComic(InputFrame input) =>
        input.PointerReleased && Vector2.Distance(input.PointerPosition, clickStartPos) < TAP_DISTANCE
        && EventSystem.current.currentSelectedGameObject is null && CanOpenMenu()
        && !IsUnder(EventSystem.current.pointerData.pointerCurrentRaycast, sb?.gameObject);

    /// <summary>A tap opens the menu; with the menu open, a tap on the strip beside it closes it, as a click
    /// outside a side sheet does on any desktop.</summary>
    private void AnswerTap()
    {
        if (Menu is not { } menu) return;
        if (!menu.IsMenuShowing()) OpenMenu();
        else if (IsOnTheStrip(EventSystem.current.pointerData.pointerCurrentRaycast)) menu.CloseMenu();
    }

    private bool IsOnTheStrip(GameObject? hit) => IsUnder(hit, mListView?.gameObject);

    private static bool IsUnder(GameObject? hit, GameObject? root)
    {
        for (var node = hit; node is not null && root is not null; node = node.parent)
            if (node == root) return true;
        return false;
    }

    /// <summary>Keeps the reading place now and lets go of input, as the screen fades out for another scene.</summary>
    public void KeepPlaceAndLeave()
    {
        SaveComicPosition();
        Leave();
    }

    /// <summary>The one way the reading screen opens the menu (tap and Esc); an open menu is left as it is.</summary>
    public void OpenMenu()
    {
        if (Menu is { } menu && !menu.IsMenuShowing()) menu.OpenMenu();
    }

    /// <summary>Puts the scroll bar in its menu form (left, with its track, pinned shown) or its reading form (right,
    /// shown while the strip moves and faded once it is still).</summary>
    public void ShowComicSlider(bool menuFlag)
    {
        if (scrollBarFade is not null)
        {
            scrollBarFade.pinned = menuFlag;
            scrollBarFade.Wake();
        }
        if (scrollBarRect is not null)
        {
            float edge = menuFlag ? 0 : 1;
            scrollBarRect.anchorMin = new Vector2(edge, 0);
            scrollBarRect.anchorMax = new Vector2(edge, 1);
            scrollBarRect.pivot = new Vector2(edge, 0.5f);
            scrollBarRect.anchoredPosition = new Vector2(menuFlag ? SCROLL_BAR_INSET : -SCROLL_BAR_INSET, 0);
        }
        scrollBg?.gameObject.SetActive(menuFlag);
    }

    /// <summary>The scroll bar was pressed (true) or released (false); a release ends a jump. While reading, the
    /// released bar gives the focus back, so the next tap on the comic opens the menu as before.</summary>
    public void OnSliderPonter(bool isOn)
    {
        bool released = sliderDown && !isOn;
        sliderDown = isOn;
        if (scrollBarFade is not null && Menu is not { showMenu: true })
        {
            scrollBarFade.pinned = isOn;
            scrollBarFade.Wake();
        }
        if (!released) return;
        ReachFramesInView();
        if (Menu is not { showMenu: true } && sb is not null && EventSystem.current.currentSelectedGameObject == sb.gameObject)
            EventSystem.current.SetSelectedGameObject(null);
    }

    /// <summary>The reader moved the scroll bar (dragged it, pressed its track, or stepped it with the keys; the
    /// strip's own updates do not notify): jump there.</summary>
    public void ChangeSlider()
    {
        if (leaving || sb is null || mListView is null || frameNoList.Count == 0) return;
        var (index, offset) = ScrollBarPlacement.ItemFor(showMasterData, sb.value, totalHeight, ViewHeight());
        // The bar's end is the list's own end: the strip's arithmetic leaves out the text-choice and end items.
        if (sb.value >= 1) offset = -(totalHeight + ViewHeight());
        mListView.MovePanelToItemIndex(index, offset);
    }

    private void UpdateScrollBar(float pos)
    {
        if (sb is null) return;
        canvasHeight = ViewHeight();
        var (size, value) = ScrollBarPlacement.For(pos, totalHeight, canvasHeight);
        if (size != sb.size || value != sb.value) scrollBarFade?.Wake();
        sb.size = size;
        sb.SetValueWithoutNotify(value);
    }

    /// <summary>A pointer moving near the right edge shows the bar, so a mouse can reach it without scrolling first.</summary>
    private void WakeScrollBarNearEdge(InputFrame input)
    {
        bool moved = input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        if (moved && input.PointerPosition.X >= Screen.width - SCROLL_BAR_REACH_PIXELS) scrollBarFade?.Wake();
    }

    private void OnBeginDrag(PointerEventData eventData)
    {
        scrollBarFade?.Wake();
        shareCard?.Dismiss();
        prevPosY = eventData.pointerHeight;
    }

    private void OnDraging(PointerEventData eventData)
    {
        if (mListView is null || mListView.ShownItemCount == 0) return;
        float y = eventData.pointerHeight;
        if (y == prevPosY) return;
        bool moveDown = y > prevPosY;
        foreach (var frame in Frames()) frame.OnDraging(moveDown);
        prevPosY = y;
    }

    private void OnEndDrag(PointerEventData eventData)
    {
        if (mListView is null || mListView.ShownItemCount == 0) return;
        foreach (var frame in Frames())
            if (frame is FrameItem item) item.OnEndDrag();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) SaveComicPosition();
    }

    protected override void OnApplicationQuit() => SaveComicPosition();

    protected override void OnDestroy()
    {
        FlushSave();
        RestoreWindowTitle();
    }

    /// <summary>Saves which item is at the top and its top's distance below the viewport top (negative: above
    /// it), as the list view takes it back. Nothing is saved before the restore, when no item qualifies, or into
    /// another chapter's record (the next one, chosen while this strip waits behind the fade for its download).</summary>
    private void SaveComicPosition()
    {
        if (positionRestored && FindTopItem() is { } top && ShowsCurrentChapter && Record is { } save)
        {
            save.UpdateShowedIndexNo(top.Frame.ItemIndex, -top.Height);
            savedPlace = PlaceOf(top);
            savePending = true;
        }
        FlushSave();
    }

    private void RestoreComicPosition()
    {
        var chapter = CurrentChapter;
        if (mListView is not null && chapter is not null && frameNoList.Count > 0)
        {
            mListView.MovePanelToItemIndex(Math.Clamp(chapter.ShowedIndexNo, 0, frameNoList.Count - 1), chapter.ShowdOffset);
            savedPlace = (chapter.ShowedIndexNo, chapter.ShowdOffset);
        }
        positionRestored = true;
    }

    /// <summary>The first shown item whose bottom lies below the window's centre, and its top's height above the
    /// viewport top (the probe's anchored height).</summary>
    private (FrameBase Frame, float Height)? FindTopItem()
    {
        if (itemParentTran is null || anchor is null) return null;
        foreach (var child in itemParentTran.gameObject.Children)
        {
            if (!child.activeInHierarchy || child.GetComponent<FrameBase>() is not { } frame) continue;
            child.transform.GetWorldCorners(itemCorners);
            if (itemCorners[0].Y >= 0) continue;
            anchor.position = child.transform.position;
            return (frame, anchor.anchoredPosition.Y);
        }
        return null;
    }

    /// <summary>The frame at the top of the window (the one a reader reads now), for read aloud's repeat.</summary>
    public FrameItem? FrameAtTop() => FindTopItem()?.Frame as FrameItem;

    private IEnumerable<FrameBase> Frames()
    {
        if (itemParentTran is null) yield break;
        foreach (var child in itemParentTran.gameObject.Children.ToArray())
            if (child.GetComponent<FrameBase>() is { } frame) yield return frame;
    }

    /// <summary>Home and End glide to an end of the strip; once the list stands still, the frames in view count as
    /// reached, as after a scroll bar jump. Only a glide the list itself started counts: a key that a field, the menu
    /// or a dialog above the strip took moves nothing.</summary>
    private void WatchJumps()
    {
        if (mListView!.IsSeekingEnd) jumping = true;
        else if (jumping && !mListView.IsMoving)
        {
            jumping = false;
            ReachFramesInView();
        }
    }

    /// <summary>A branch frame still waiting for its choice counts as reached once the strip stands still with its
    /// bottom in view, scrolled there or not: a strip shorter than the window has nothing to scroll. Not while the
    /// menu, a window or a dialog is over the strip.</summary>
    private void ReachOpenBranchAtRest()
    {
        if (!positionRestored || mListView!.IsMoving || !CanOpenMenu() || (Menu?.IsMenuShowing() ?? false)) return;
        foreach (var child in itemParentTran!.gameObject.Children)
            if (child.activeInHierarchy && child.GetComponent<FrameItem>() is { select: true, showEnd: false } branch)
            {
                branch.OnJumpEnded();
                return;
            }
    }

    private void ReachFramesInView()
    {
        if (!positionRestored) return;
        foreach (var frame in Frames())
            if (frame.gameObject.activeInHierarchy) frame.OnJumpEnded();
    }

    /// <summary>The arrow keys and the wheel move a tenth of the window, whatever its height.</summary>
    private void KeepLineStep()
    {
        float step = ViewHeight() * ReaderSettings.LINE_STEP_FRACTION;
        if (step > 0 && mListView!.ScrollStep != step) mListView.ScrollStep = step;
    }

    /// <summary>Esc opens the menu when nothing else shows and closes it when it is open; a window or dialog
    /// that answered Esc this frame has claimed it.</summary>
    private void AnswerEscape(InputFrame input)
    {
        if (!input.WasPressed(Key.Escape) || input.IsClaimed(Key.Escape)) return;
        var menu = Menu;
        if (menu is null) return;
        if (menu.IsMenuShowing())
        {
            if (input.TryClaim(Key.Escape)) menu.CloseMenu();
        }
        else if (CanOpenMenu() && input.TryClaim(Key.Escape)) OpenMenu();
    }

    private static bool CanOpenMenu() =>
        !(Windows?.IsWindowShowing() ?? false) && !(Dialogs?.IsDialogShowing() ?? false);

    /// <summary>The visible height of the strip, layout units.</summary>
    private float ViewHeight() => mListView?.transform.rect.height ?? REFERENCE_HEIGHT;
}

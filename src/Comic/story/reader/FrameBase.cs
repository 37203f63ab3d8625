using Comic.Platform.UI;

namespace Comic;

/// <summary>One item of the reading strip: which frame it shows, and how it answers the reader's gestures.</summary>
public class FrameBase : Component
{
    /// <summary>World height (reading canvas, camera space) just below the visible area's lower edge: a frame's
    /// bottom at or above it has come into view; below it, the bottom has left the view and the frame can be
    /// reached once more.</summary>
    public const float REACHED_HEIGHT = -5.1f;

    /// <summary>The visible area's lower edge, where a drag that ends opens a branch frame's choices.</summary>
    public const float VISIBLE_BOTTOM_HEIGHT = -5.0f;

    /// <summary>Top edge of the visible area in the same space.</summary>
    public const float VISIBLE_TOP_HEIGHT = 5.0f;

    public const string BOTTOM_NAME = "Bottom";

    public int ItemIndex;
    public int FrameNo;
    public List<CommandData>? commandList;
    public RectTransform? rect;

    /// <summary>The child marking the frame's lower edge.</summary>
    public RectTransform? bottomTran;

    /// <summary>The frame's bottom has been reached and has not left the view since.</summary>
    public bool showEnd;

    /// <summary>Fills the item for a frame; false (logged) when there are no rows.</summary>
    public virtual bool SetItemData(int itemIndex, List<CommandData>? commandList)
    {
        if (commandList is null || commandList.Count == 0)
        {
            Debug.LogError(itemIndex + "のcommandListがありません");
            return false;
        }
        ItemIndex = itemIndex;
        FrameNo = commandList[0].frameNo;
        this.commandList = commandList;
        rect = transform;
        return true;
    }

    /// <summary>One step of a gesture; <paramref name="moveDown"/> is true while the reader reads on.</summary>
    public virtual void OnDraging(bool moveDown)
    {
        if (showEnd)
        {
            if (BottomHeight() < REACHED_HEIGHT) showEnd = false;
            return;
        }
        if (moveDown && BottomHeight() >= REACHED_HEIGHT) Reach();
    }

    public virtual void OnEndDrag() { }

    /// <summary>A jump (Home, End, the scroll bar) ended: a frame whose bottom is in view counts as reached, as if
    /// the reader had scrolled there.</summary>
    public void OnJumpEnded()
    {
        float y = BottomHeight();
        if (!showEnd && y >= REACHED_HEIGHT && y <= VISIBLE_TOP_HEIGHT) Reach();
    }

    /// <summary>The frame's bottom came into view while reading on.</summary>
    protected virtual void Reach() => showEnd = true;

    /// <summary>World height of the frame's lower edge.</summary>
    protected float BottomHeight()
    {
        bottomTran ??= FindBottom();
        return (bottomTran ?? transform).position.Y;
    }

    protected RectTransform? FindBottom() => gameObject.Children.FirstOrDefault(child => child.name == BOTTOM_NAME)?.transform;
}

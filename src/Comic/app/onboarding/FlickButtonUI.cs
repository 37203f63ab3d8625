using Comic.Platform.UI;

namespace Comic;

/// <summary>An arrow button that turns the paged view one page left or right; each arrow hides where there
/// is no page to turn to.</summary>
public class FlickButtonUI : Component
{
    public enum Dir { LEFT = 0, RIGHT = 1 }

    public Dir direction;
    public GameObject? scrollTarget;
    public ScrollRectSnap? scrollRectSnap;
    public Button? moveButton;

    protected override void Start()
    {
        scrollRectSnap = scrollTarget?.GetComponent<ScrollRectSnap>();
        scrollRectSnap?.onValueChanged.AddListener(OnViewMoved);
        moveButton = GetComponent<Button>();
        moveButton?.onClick.AddListener(OnClick);
        gameObject.SetActive(direction == Dir.RIGHT);
        // Also hides the right arrow of a view with a single page.
        ChangePage();
    }

    protected override void OnDestroy()
    {
        scrollRectSnap?.onValueChanged.RemoveListener(OnViewMoved);
        moveButton?.onClick.RemoveListener(OnClick);
    }

    private void OnViewMoved(System.Numerics.Vector2 position) => ChangePage();

    public void ChangePage()
    {
        if (scrollRectSnap is null) return;
        bool show = direction == Dir.RIGHT
            ? scrollRectSnap.hIndex < scrollRectSnap.hPageNum - 1
            : scrollRectSnap.hIndex > 0;
        gameObject.SetActive(show);
    }

    public void OnClick()
    {
        if (scrollRectSnap is null) return;
        if (direction == Dir.RIGHT) scrollRectSnap.ScrollTo(scrollRectSnap.hIndex + 1);
        else if (scrollRectSnap.hIndex > 0) scrollRectSnap.ScrollTo(scrollRectSnap.hIndex - 1);
    }
}

using Comic.Platform.UI;

namespace Comic;

/// <summary>The start button of a paged view: unusable, with its caption faded like a disabled button, until
/// the reader has reached the last page; from then on it stays usable.</summary>
public class PageButtonUI : Component
{
    public GameObject? scrollTarget;
    public ScrollRectSnap? scrollRectSnap;
    public Button? startButton;
    public Text? startText;

    protected override void Start()
    {
        scrollRectSnap = scrollTarget?.GetComponent<ScrollRectSnap>();
        scrollRectSnap?.onValueChanged.AddListener(OnViewMoved);
        startButton = GetComponent<Button>();
        if (startButton is null) return;
        startButton.interactable = false;
        startText = GetComponentInChildren<Text>(includeInactive: true);
        if (startText is null) return;
        startText.color = startText.color.WithAlpha(startButton.colors.disabledColor.a);
        // A view with a single page is already on its last page.
        ChangePage();
    }

    protected override void OnDestroy() => scrollRectSnap?.onValueChanged.RemoveListener(OnViewMoved);

    private void OnViewMoved(System.Numerics.Vector2 position) => ChangePage();

    public void ChangePage()
    {
        if (scrollRectSnap is null || startButton is null || startButton.interactable) return;
        if (scrollRectSnap.hIndex < scrollRectSnap.hPageNum - 1) return;
        startButton.interactable = true;
        if (startText is not null) startText.color = startText.color.WithAlpha(startButton.colors.normalColor.a);
    }
}

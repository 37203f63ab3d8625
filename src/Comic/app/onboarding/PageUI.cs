using Comic.Platform.UI;

namespace Comic;

/// <summary>A row of page indicators: every direct child carries a toggle named "Toggle0" + page index; the
/// toggle of the paged view's current page is switched on (its group switches the others off).</summary>
public class PageUI : Component
{
    public GameObject? scrollTarget;
    public ScrollRectSnap? scrollRectSnap;
    public List<Toggle> Toggles = new();

    protected override void Start()
    {
        scrollRectSnap = scrollTarget?.GetComponent<ScrollRectSnap>();
        foreach (var child in gameObject.Children)
            if (child.GetComponent<Toggle>() is { } toggle) Toggles.Add(toggle);
        scrollRectSnap?.onValueChanged.AddListener(OnViewMoved);
        ChangePage();
    }

    protected override void OnDestroy() => scrollRectSnap?.onValueChanged.RemoveListener(OnViewMoved);

    private void OnViewMoved(System.Numerics.Vector2 position) => ChangePage();

    public void ChangePage()
    {
        if (scrollRectSnap is null) return;
        string name = "Toggle0" + scrollRectSnap.hIndex;
        var toggle = Toggles.Find(t => t.gameObject.name == name);
        if (toggle is not null && !toggle.isOn) toggle.isOn = true;
    }
}

using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Base of layout groups and fitters: registers with the layout phase while enabled.</summary>
public abstract class LayoutController : Component, ILayoutController
{
    bool ILayoutController.SizesSelf => SizesSelf;
    void ILayoutController.ApplyLayout() => ApplyLayout();

    private protected abstract bool SizesSelf { get; }
    private protected abstract void ApplyLayout();

    protected override void OnEnable()
    {
        UIRuntime.Current.Layout.Register(this);
        transform.MarkLayoutDirty();
    }

    protected override void OnDisable() => UIRuntime.Current.Layout.Unregister(this);
}

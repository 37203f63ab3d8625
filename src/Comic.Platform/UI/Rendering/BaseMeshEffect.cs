using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>Base of mesh modifiers: asks the graphic beside it for a rebuild when switched on or off.
/// Derived effects call <see cref="Refresh"/> after changing their own parameters.</summary>
public abstract class BaseMeshEffect : Component, IMeshModifier
{
    public Graphic? graphic => GetComponent<Graphic>();

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool IsActive() => isActiveAndEnabled;

    public abstract void ModifyMesh(VertexHelper vh);

    public void Refresh() => graphic?.SetVerticesDirty();

    protected override void OnEnable() => Refresh();
    protected override void OnDisable() => Refresh();
}

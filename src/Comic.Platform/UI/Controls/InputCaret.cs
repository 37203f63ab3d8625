using System.Numerics;

namespace Comic.Platform.UI;

/// <summary>Draws an input field's selection and blinking caret: a sibling drawn just before the text with the
/// same rectangle and pivot, so both use the same local units.</summary>
internal sealed class InputCaret : Graphic
{
    public InputField? field;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (field is null || field.textComponent is not { } text) return;
        foreach (var (min, max) in field.SelectionRects(text)) vh.AddRect(min, max, field.selectionColor, Vector2.Zero, Vector2.Zero);
        if (field.CaretVisible && field.CaretRect(text) is var (cMin, cMax)) vh.AddRect(cMin, cMax, field.caretColor, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Shown and blinking: the picture changes by itself.</summary>
    internal bool IsBlinking => isActiveAndEnabled && this.field is { IsBlinking: true };

    protected override void OnEnable()
    {
        base.OnEnable();
        UIRuntime.Current.Animation.Carets.Add(this);
    }

    protected override void OnDisable() => UIRuntime.Current.Animation.Carets.Remove(this);

    protected override void LateUpdate() => SetVerticesDirty();
}

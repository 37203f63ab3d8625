namespace Comic.Platform.UI;

/// <summary>A component beside a graphic that transforms the graphic's mesh each time it is rebuilt, before
/// it is drawn (outlines, vertical text). Enabled modifiers run in component order.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}

using Comic.Platform.Graphics;

namespace Comic.Platform.Backends;

/// <summary>Draws one frame's immutable draw list and presents it. Main thread, render phase.</summary>
public interface IRenderer
{
    void Render(DrawList frame);
}

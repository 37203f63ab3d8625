using Comic.Platform.Graphics;

namespace Comic.Platform.Backends;

/// <summary>Draws one frame's immutable draw list and presents it, or, when the frame would show nothing new,
/// presents nothing. Main thread, render phase.</summary>
public interface IRenderer
{
    void Render(DrawList frame);

    /// <summary>A frame that shows what the window already shows: the devices are still served (pending
    /// uploads, input events) and the frame pace kept, but nothing is drawn.</summary>
    void Idle();
}

using Comic.Platform.Graphics;
using Comic.Platform.Scheduling;

namespace Comic.Platform.Backends;

/// <summary>Draws one frame's immutable draw list and presents it, or, when the frame would show nothing new,
/// presents nothing. Main thread, render phase.</summary>
public interface IRenderer
{
    void Render(DrawList frame);

    /// <summary>A frame that shows what the window already shows: the devices are still served (pending
    /// uploads, input events) and the frame pace kept, but nothing is drawn. Work posted to
    /// <paramref name="mainThread"/> may end the frame early, so that it runs without waiting out the frame.</summary>
    void Idle(MainThreadQueue mainThread);
}

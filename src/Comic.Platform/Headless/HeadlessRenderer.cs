using Comic.Platform.Backends;
using Comic.Platform.Graphics;
using Comic.Platform.Scheduling;

namespace Comic.Platform.Headless;

/// <summary>Keeps the last draw list instead of drawing it, and counts drawn and idle frames.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    public DrawList? LastFrame { get; private set; }
    public int FramesRendered { get; private set; }
    public int FramesIdle { get; private set; }

    public void Render(DrawList frame)
    {
        LastFrame = frame;
        FramesRendered++;
    }

    public void Idle(MainThreadQueue mainThread) => FramesIdle++;
}

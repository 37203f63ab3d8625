using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The size of the window's drawable area in pixels. Main thread.</summary>
public static class Screen
{
    public static int width => Engine.IsRunning ? Math.Max(1, Engine.Current.Backend.Window.Width) : 1;
    public static int height => Engine.IsRunning ? Math.Max(1, Engine.Current.Backend.Window.Height) : 1;
}

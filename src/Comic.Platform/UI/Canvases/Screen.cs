using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The size of the window's drawable area in pixels and the screen's content scale. Main thread.</summary>
public static class Screen
{
    public static int width => Engine.IsRunning ? Math.Max(1, Engine.Current.Backend.Window.Width) : 1;
    public static int height => Engine.IsRunning ? Math.Max(1, Engine.Current.Backend.Window.Height) : 1;

    /// <summary>Pixels per standard pixel (1 on a standard screen, 2 on a double-density one).</summary>
    public static float contentScale => Engine.IsRunning ? Math.Max(1, Engine.Current.Backend.Window.ContentScale) : 1;
}

namespace Comic.Platform.UI;

/// <summary>How a root canvas maps its units to world space (both fill the window).</summary>
public enum RenderMode
{
    /// <summary>World coordinates are window pixels with the origin at the bottom left, y up.</summary>
    ScreenSpaceOverlay,
    /// <summary>World coordinates of an orthographic view: y = 0 at the window's vertical centre, −5 at the
    /// bottom edge, +5 at the top edge; x uses the same scale from the horizontal centre.</summary>
    ScreenSpaceCamera,
}

namespace Comic;

/// <summary>Base of the windows shown over the reading screen.</summary>
public class ComicWindowBase : Component
{
    /// <summary>The animator trigger that plays a window's opening.</summary>
    public const string SHOW_TRIGGER = "Show";

    /// <summary>Called by the window manager when the window is closed.</summary>
    public virtual void Close() { }
}

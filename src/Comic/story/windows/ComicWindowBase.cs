namespace Comic;

/// <summary>Base of the windows shown over the reading screen.</summary>
public class ComicWindowBase : Component
{
    /// <summary>Called by the window manager when the window is closed.</summary>
    public virtual void Close() { }
}

using Comic.Platform.Diagnostics;

namespace Comic.Platform.UI;

/// <summary>A list of listeners invoked in the order they were added; a failing listener is logged and the
/// others still run. Listeners added or removed during an invocation take effect from the next one.</summary>
public class UIEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}

/*
 * Keeps delegates that take one value and calls them with it one by one.
 */
using Comic.Platform.Diagnostics;

namespace Comic.Platform.UI;

/// <summary>A list of listeners taking one argument; same rules as <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    /// <summary>
    /// Removes only the first equal entry, so a listener added twice still runs once per Invoke.
    /// </summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // Iterating over a copy lets a listener change the list without breaking this loop.
        foreach (var listener in listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}

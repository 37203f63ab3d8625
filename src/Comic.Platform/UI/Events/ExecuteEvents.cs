using Comic.Platform.Core;
using Comic.Platform.Diagnostics;

namespace Comic.Platform.UI;

/// <summary>Delivers an event to the handler components of an object, or of its nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every active, enabled component of <paramref name="target"/> that implements T; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target.IsAlive) return false;
        bool handled = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            handled = true;
            try { call(handler); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return handled;
    }

    /// <summary>Executes on the first object from <paramref name="start"/> upward that handles T; that object or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        return target is not null && Execute(target, call) ? target : null;
    }

    /// <summary>The first object from <paramref name="start"/> upward with an active component implementing T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var node = start; node is not null; node = node.parent)
            if (CanHandle<T>(node)) return node;
        return null;
    }

    public static bool CanHandle<T>(GameObject target) where T : class, IEventSystemHandler
    {
        foreach (var c in target.Components)
            if (c is T && c.isActiveAndEnabled) return true;
        return false;
    }
}

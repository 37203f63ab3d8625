/*
 * Keeps what an engine step walks: root objects, and a flat component list filled by
 * RegisterComponent. Destruction has two speeds: QueueDestroy only notes a target until
 * FlushDestroys, while DestroySceneObjects and DestroyAll act at once. These paths meet in
 * DestroyNow, which marks objects dead and unhooks them from the tree; dead components stay in the
 * flat list until the caller sweeps it.
 */
namespace Comic.Platform.Core;

/// <summary>The object tree of one engine: scene roots, persistent roots, every live component in
/// creation order, and the destroy queue that is flushed at the end of each frame.</summary>
public sealed class World
{
    private readonly List<GameObject> roots = new();
    private readonly HashSet<GameObject> persistent = new();
    private readonly List<Component> components = new();
    private readonly List<EngineObject> destroyQueue = new();
    private Component[] snapshot = Array.Empty<Component>();
    private int nextCreationOrder;

    /// <summary>Components made so far, destroyed ones included.</summary>
    internal int CreatedCount => nextCreationOrder;

    internal void AddRoot(GameObject root) => roots.Add(root);
    internal void RemoveRoot(GameObject root) => roots.Remove(root);
    internal int RootIndex(GameObject root) => roots.IndexOf(root);

    internal void SetRootIndex(GameObject root, int index)
    {
        // The index counts positions after the removal: with roots A, B, C, moving A to 2 gives B,
        // C, A. Larger values clamp to the end, negative ones to the front.
        roots.Remove(root);
        roots.Insert(Math.Clamp(index, 0, roots.Count), root);
    }

    internal void MarkPersistent(GameObject target)
    {
        // Persistence is held per root, so marking a nested object keeps its whole tree through
        // DestroySceneObjects.
        var root = target;
        while (root.parent is not null) root = root.parent;
        persistent.Add(root);
    }

    internal void RegisterComponent(Component component)
    {
        component.CreationOrder = nextCreationOrder++;
        components.Add(component);
    }

    internal void QueueDestroy(EngineObject target) => destroyQueue.Add(target);

    /// <summary>Live, active and enabled components at the moment of the call, in creation order.</summary>
    internal ReadOnlySpan<Component> ActiveComponents()
    {
        // The span views this shared array, so the next call overwrites it; components registered
        // while a caller iterates wait for that call. Growth at least doubles: length 5 with 6
        // components becomes 10.
        if (snapshot.Length < components.Count) snapshot = new Component[Math.Max(components.Count, snapshot.Length * 2)];
        int n = 0;
        foreach (var c in components)
            if (c.isActiveAndEnabled) snapshot[n++] = c;
        return snapshot.AsSpan(0, n);
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive && !c.IsDestroyPending && c.gameObject.activeInHierarchy) return t;
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T t && c.IsAlive && (includeInactive || c.gameObject.activeInHierarchy)) result.Add(t);
        return result;
    }

    /// <summary>Runs the destroys queued this frame (and any queued while running them); true when there were any.</summary>
    internal bool FlushDestroys()
    {
        bool any = destroyQueue.Count > 0;
        while (destroyQueue.Count > 0)
        {
            // Destroy callbacks may queue more targets, so the batch is copied and the queue
            // emptied first; the outer loop then picks up the newcomers.
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in batch) DestroyNow(target);
        }
        components.RemoveAll(c => !c.IsAlive);
        return any;
    }

    /// <summary>Destroys every root that is not persistent, at once.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in roots.ToArray())
            if (!persistent.Contains(root)) DestroyNow(root);
        components.RemoveAll(c => !c.IsAlive);
    }

    internal void DestroyAll()
    {
        foreach (var root in roots.ToArray()) DestroyNow(root);
        components.Clear();
        persistent.Clear();
    }

    private void DestroyNow(EngineObject target)
    {
        // A target queued twice, or after its parent's tree went, is already dead here and is
        // skipped.
        if (!target.IsAlive) return;
        switch (target)
        {
            case GameObject go: DestroyTree(go); break;
            case Component c: DestroyComponent(c); c.gameObject.DetachComponent(c); break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        // Children go first, and from a copy, because each one removes itself from this object's
        // child list.
        foreach (var child in go.Children.ToArray()) DestroyTree(child);
        foreach (var c in go.Components.ToArray()) DestroyComponent(c);
        go.MarkDead();
        if (go.parent is null) { roots.Remove(go); persistent.Remove(go); }
        else go.parent.RemoveChild(go);
    }

    private static void DestroyComponent(Component c)
    {
        if (!c.IsAlive) return;
        // A throwing callback is logged and the component still dies, so the rest of the tree is
        // torn down.
        try { c.RunDestroy(); }
        catch (Exception e) { Diagnostics.Debug.LogException(e); }
        c.MarkDead();
    }
}

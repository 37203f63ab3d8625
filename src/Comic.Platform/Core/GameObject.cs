/*
 * Holds the object tree and turns changes of active state into component callbacks. An object
 * counts as active when its own flag and those of its ancestors are set, so SetActive and
 * SetParent compare that combined state before and after a change, and PropagateActiveChange walks
 * the subtree when it differs. Roots are listed by the World, other objects by their parent.
 * Components join through AttachComponent, which registers them with the World and wakes them if
 * the object is active.
 */
using System.Buffers;
using Comic.Platform.UI;

namespace Comic.Platform.Core;

/// <summary>A node of the object tree: a name, an active flag, a parent, ordered children and components.
/// Every object carries a <see cref="RectTransform"/>.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private readonly List<GameObject> children = new();
    private bool selfActive = true;

    public GameObject? parent { get; private set; }
    public RectTransform transform { get; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool activeSelf => selfActive;
    /// <summary>
    /// Walks up the parents on each read instead of being stored, so a changed flag or parent shows
    /// at once.
    /// </summary>
    public bool activeInHierarchy => selfActive && (parent is null || parent.activeInHierarchy);
    internal World World { get; }

    /// <summary>Main thread. Creates a root object in the current world (or a child of <paramref name="parentObject"/>).</summary>
    public GameObject(string name = "GameObject", GameObject? parentObject = null)
    {
        Engine.AssertMainThread();
        this.name = name;
        World = Engine.Current.World;
        transform = new RectTransform();
        transform.Attach(this);
        // Goes straight into the list, past AttachComponent, so the constructor itself neither
        // registers it with the World nor sends it Awake.
        components.Add(transform);
        if (parentObject is null) World.AddRoot(this);
        else SetParentInternal(parentObject);
    }

    /// <summary>Main thread. Enables or disables the object and its subtree (OnEnable/OnDisable run at once).</summary>
    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        bool wasActive = activeInHierarchy;
        selfActive = value;
        bool isActive = activeInHierarchy;
        // Under an inactive parent both values are false: only the flag changes, and the callbacks
        // wait until the parent becomes active.
        if (wasActive != isActive) PropagateActiveChange(isActive);
    }

    internal void PropagateActiveChange(bool nowActive)
    {
        // Callbacks may add components or children; iterate over a pooled copy so recycling list items
        // (which toggle objects every few frames) allocates nothing.
        var componentCopy = ArrayPool<Component>.Shared.Rent(components.Count);
        // Rent may hand out a longer array than asked for, so the loop is bounded by this count
        // and not by the array's length.
        int componentCount = components.Count;
        components.CopyTo(componentCopy);
        try
        {
            for (int i = 0; i < componentCount; i++) componentCopy[i].OnHierarchyActiveChanged(nowActive);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(componentCopy, clearArray: true);
        }
        // The children are copied only after this object's own callbacks ran, so a parent is told
        // before its children, and children those callbacks added or removed are taken into
        // account.
        if (children.Count == 0) return;
        var childCopy = ArrayPool<GameObject>.Shared.Rent(children.Count);
        int childCount = children.Count;
        children.CopyTo(childCopy);
        try
        {
            // A child switched off by its own flag stays inactive whatever its parent does, so its
            // whole branch is skipped.
            for (int i = 0; i < childCount; i++)
                if (childCopy[i].selfActive) childCopy[i].PropagateActiveChange(nowActive);
        }
        finally
        {
            ArrayPool<GameObject>.Shared.Return(childCopy, clearArray: true);
        }
    }

    /// <summary>Main thread. Adds a component; Awake and OnEnable run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        Engine.AssertMainThread();
        component.Bind(this);
        components.Add(component);
        World.RegisterComponent(component);
        // Comes last because Awake may use gameObject, which throws before Bind, or look the
        // component up on this object. On an inactive object nothing runs here, and Awake waits
        // for the first activation.
        if (activeInHierarchy) component.OnHierarchyActiveChanged(true);
    }

    internal void DetachComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface, and the earliest added live match wins. A component waiting to be
        // destroyed still counts until it is marked dead.
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class => components.OfType<T>().ToList();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: a match deep under the first child is found before one on the second child
        // itself.
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        result.AddRange(components.OfType<T>());
        foreach (var child in children) child.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state.
        for (var node = this; node is not null; node = node.parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Main thread. Moves the object under another parent (null: a root), keeping child order at the end.</summary>
    public void SetParent(GameObject? newParent)
    {
        Engine.AssertMainThread();
        if (newParent == parent) return;
        bool wasActive = activeInHierarchy;
        if (parent is null) World.RemoveRoot(this);
        else parent.children.Remove(this);
        parent = null;
        if (newParent is null) World.AddRoot(this);
        else SetParentInternal(newParent);
        bool isActive = activeInHierarchy;
        // Runs once the object hangs in its new place, so callbacks see the new parent. Moving an
        // active object under an inactive parent gives true, then false, and its subtree gets
        // OnDisable.
        if (wasActive != isActive && selfActive) PropagateActiveChange(isActive);
        transform.MarkLayoutDirty();
    }

    private void SetParentInternal(GameObject newParent)
    {
        // Meeting this object on the way up would mean a cycle, in which the recursion of
        // activeInHierarchy and Path would not end.
        for (var node = newParent; node is not null; node = node.parent)
            if (node == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        parent = newParent;
        newParent.children.Add(this);
    }

    internal void RemoveChild(GameObject child) => children.Remove(child);

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? World.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { World.SetRootIndex(this, index); return; }
        parent.children.Remove(this);
        // The index counts positions after the removal: moving A to 2 in A, B, C, D leaves B, C, D
        // and gives B, C, A, D. Clamping to the shortened count turns int.MaxValue into the end.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "/"-separated path of child names, active or not.</summary>
    public GameObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            GameObject? next = null;
            // The first live child with the name is taken for good; a later sibling of the same
            // name is not tried if the rest of the path fails.
            foreach (var child in node.children)
                if (child.name == part && child.IsAlive) { next = child; break; }
            if (next is null) return null;
            node = next;
        }
        // A path without names, such as "/", skips the loop and yields this object itself.
        return node;
    }

    public int childCount => children.Count;
    public GameObject GetChild(int index) => children[index];

    /// <summary>The path of names from the root, for logs and tests.</summary>
    public string Path => parent is null ? name : parent.Path + "/" + name;
}

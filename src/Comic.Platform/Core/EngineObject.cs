namespace Comic.Platform.Core;

/// <summary>Base of everything that lives in the object world. A destroyed object stays
/// reachable through references but reports <see cref="IsAlive"/> false.</summary>
public abstract class EngineObject
{
    public string name = "";

    /// <summary>False once the object has been destroyed (at the end of the frame of its <see cref="Destroy"/>).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from the <see cref="Destroy"/> call until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    internal void MarkDead() => IsAlive = false;

    /// <summary>Main thread. Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        Engine.AssertMainThread();
        if (target is null || !target.IsAlive || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        Engine.Current.World.QueueDestroy(target);
    }

    /// <summary>Main thread. Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => Engine.Current.World.MarkPersistent(target);

    /// <summary>The first component of type T on an active object of the loaded scene or the persistent set.</summary>
    public static T? FindObjectOfType<T>() where T : class => Engine.Current.World.FindObjectOfType<T>();

    /// <summary>Every such component on active objects, in creation order.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => Engine.Current.World.FindObjectsOfType<T>();

    /// <summary>Every such component, on inactive objects too when <paramref name="includeInactive"/>.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive) where T : class => Engine.Current.World.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{GetType().Name}({name})";
}

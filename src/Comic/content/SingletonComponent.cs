namespace Comic;

/// <summary>Base of every manager: one instance per concrete type, found in the loaded scenes on first use.</summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    private static T? instance;

    /// <summary>The cached live instance, else the first active one in the loaded scenes (logged when there is none).</summary>
    public static T? Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            instance = FindObjectOfType<T>();
            if (instance is null) Debug.LogError(typeof(T).FullName + " is nothing");
            return instance;
        }
    }

    /// <summary>The instance a caller cannot work without: as <see cref="Instance"/>, but a missing one throws
    /// with the manager's name instead of surfacing later as a null reference.</summary>
    public static T Required => Instance ?? throw new InvalidOperationException($"No {typeof(T).Name} is running.");

    /// <summary>Whether the cache holds a live instance; never searches.</summary>
    public static bool IsInstantiated() => instance.IsAlive();
}

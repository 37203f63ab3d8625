using System.Collections;
using Comic.Platform.Scheduling;
using Comic.Platform.UI;

namespace Comic.Platform.Core;

/// <summary>Behaviour attached to a <see cref="GameObject"/>. Lifecycle callbacks run on the main thread:
/// Awake once when first active, OnEnable/OnDisable with the active state, Start before the first Update,
/// Update and LateUpdate every frame while active and enabled, OnDestroy at the end of the destroying frame.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;
    private bool enabledFlag = true;

    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }
    internal int CreationOrder { get; set; }

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");
    public RectTransform transform => gameObject.transform;

    /// <summary>Active in the hierarchy and enabled: receives Update.</summary>
    public bool isActiveAndEnabled => enabledFlag && owner is not null && owner.activeInHierarchy && IsAlive;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (owner is null || !owner.activeInHierarchy || !Awoken) return;
            if (value) OnEnable(); else OnDisable();
        }
    }

    internal void Bind(GameObject target)
    {
        owner = target;
        name = target.name;
    }

    internal void OnHierarchyActiveChanged(bool nowActive)
    {
        if (!IsAlive) return;
        if (nowActive)
        {
            if (!Awoken) { Awoken = true; Awake(); }
            if (enabledFlag && IsAlive) OnEnable();
        }
        else if (Awoken && enabledFlag)
        {
            OnDisable();
        }
    }

    internal void RunStart() { Started = true; Start(); }
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunApplicationQuit() => OnApplicationQuit();

    internal void RunDestroy()
    {
        Engine.Current.Coroutines.StopAll(this);
        if (Awoken && enabledFlag && owner is not null && owner.activeInHierarchy) OnDisable();
        if (Awoken) OnDestroy();
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool pauseStatus) { }
    protected virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Main thread. Runs the routine at once up to its first yield, then once per frame after Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => Engine.Current.Coroutines.Stop(coroutine);
}

/*
 * Steps the engine frame by frame and checks when components get their callbacks and when objects
 * appear and disappear. Recorder notes its callbacks in a list, so a test can compare their exact
 * order. Destroying an object and loading a scene are both requests that take effect during a
 * later Step, so the tests look at the state before and after it.
 */
using Comic.Platform.Core;
using Comic.Platform.Scenes;
using Comic.Tests.Support;

namespace Comic.Tests.Platform;

public class ObjectLifecycleTests : EngineFixture
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order_and_destroy_waits_for_frame_end()
    {
        var recorder = Create().AddComponent<Recorder>();
        Step();
        EngineObject.Destroy(recorder.gameObject);
        Assert.True(recorder.IsAlive);
        Step();

        // The first frame gives the calls up to the first LateUpdate. The second still updates the
        // object, although Destroy was already called, and ends with OnDisable and OnDestroy.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, recorder.Calls);
        Assert.False(recorder.IsAlive);
        Assert.False(recorder.gameObject.IsAlive);
    }

    [Fact]
    public void Inactive_parent_stops_updates_of_its_subtree_and_awake_waits_for_activation()
    {
        var parent = Create("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent).AddComponent<Recorder>();
        Step();
        // Not even Awake has run: a component added below an inactive parent gets it only once the
        // parent is activated.
        Assert.Empty(child.Calls);

        parent.SetActive(true);
        Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, child.Calls);
    }

    [Fact]
    public void Scene_load_destroys_everything_not_persistent_then_builds_the_scene()
    {
        var kept = Create("kept");
        // Only the parent is marked, yet the child must survive too, since it belongs to the
        // parent's subtree.
        EngineObject.DontDestroyOnLoad(kept);
        var keptChild = new GameObject("keptChild", kept);
        var dropped = Create("dropped");
        GameObject? built = null;
        // The builder runs only when the scene is loaded, so built stays null until the Step
        // below.
        SceneManager.RegisterScene("Main", () => built = Create("built"));

        SceneManager.LoadScene("Main");
        Assert.True(dropped.IsAlive);
        Step();

        Assert.False(dropped.IsAlive);
        Assert.True(kept.IsAlive && keptChild.IsAlive);
        Assert.True(built.IsAlive());
        Assert.Equal("Main", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void FindObjectOfType_skips_inactive_and_destroyed_objects()
    {
        var inactive = Create("inactive");
        inactive.AddComponent<Recorder>();
        inactive.SetActive(false);
        // The component is alive but its object is inactive, so the search must not find it.
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());

        var active = Create("active").AddComponent<Recorder>();
        Assert.Same(active, EngineObject.FindObjectOfType<Recorder>());

        EngineObject.Destroy(active.gameObject);
        Step();
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
    }
}

/*
 * Counts how many calls to Engine.RunFrame turn into full steps, to check when the loop rests and
 * what wakes it. The constructor sets up a still scene with a Probe, whose update a test can hook,
 * and an Animator with two states. Most tests first call Settle, which ends right after a
 * heartbeat step, so that the next four frames are known to rest; they then make a change and
 * count with StepsIn. The expected counts depend on that starting point.
 */
using System.Collections;
using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.Scheduling;
using Comic.Platform.UI;

namespace Comic.Tests.UI;

/// <summary>The window loop (<see cref="Engine.RunFrame"/>): once the picture stood still it runs a whole step only at
/// the heartbeat, and every source of change runs one in the frame it appears.</summary>
public sealed class QuietLoopTests : UiScene
{
    /// <summary>Headless frames of 1/60 s between two heartbeat steps.</summary>
    private const int FRAMES_PER_HEARTBEAT = 5;

    private sealed class Probe : Component
    {
        public bool HasStarted { get; private set; }
        /// <summary>
        /// A test sets this to change the scene from inside a step; null makes the update do
        /// nothing.
        /// </summary>
        public Action? onUpdate;
        protected override void Start() => HasStarted = true;
        protected override void Update() => onUpdate?.Invoke();
    }

    private readonly Probe probe;
    private readonly Animator dialog;

    public QuietLoopTests()
    {
        probe = Create("Probe").AddComponent<Probe>();
        Box("Still", Vector2.Zero, new Vector2(200, 100));
        // A looping pose that holds still, and a state that plays a quarter of a second and rests at its end.
        var controller = new AnimatorController();
        controller.AddState("shown", 1, _ => { }, loop: true);
        controller.AddState("open", 0.25f, _ => { });
        dialog = Create("Dialog").AddComponent<Animator>();
        dialog.runtimeAnimatorController = controller;
    }

    /// <summary>Full steps run by this many frames of the loop.</summary>
    private int StepsIn(int frames)
    {
        // Time.frameCount grows with full steps and not with resting calls, so the difference is
        // the number of steps.
        int before = Time.frameCount;
        for (int i = 0; i < frames; i++) Engine.RunFrame();
        return Time.frameCount - before;
    }

    /// <summary>Runs the loop until it rests and then up to its next heartbeat step, so the next frames rest.</summary>
    private void Settle()
    {
        // One budget of 200 frames covers both loops. The first ends at a frame without a step,
        // the second at the next frame with one.
        int frames = 0;
        while (StepsIn(1) == 1) Assert.True(++frames < 200, "The loop never came to rest.");
        while (StepsIn(1) == 0) Assert.True(++frames < 200, "The resting loop missed its heartbeat.");
    }

    [Fact]
    public void A_still_window_steps_only_at_the_heartbeat_and_keeps_counting_all_the_time()
    {
        Settle();
        float timeBefore = Time.time;

        // Sixty frames hold twelve heartbeats and make up one second, which the twelve steps of
        // 5/60 s must add up to.
        Assert.Equal(12, StepsIn(12 * FRAMES_PER_HEARTBEAT));

        Assert.Equal(FRAMES_PER_HEARTBEAT / 60f, Time.deltaTime, 4);
        Assert.Equal(timeBefore + 1f, Time.time, 3);
    }

    [Fact]
    public void A_step_woken_out_of_a_rest_advances_by_one_frame_and_lets_the_rest_pass()
    {
        Settle();
        float timeBefore = Time.time;
        // Three frames stay short of the heartbeat due on the fifth.
        Assert.Equal(0, StepsIn(3));
        Backend.Input.Enqueue(new InputFrame { PointerPosition = new Vector2(10, 10) });

        Assert.Equal(1, StepsIn(1));

        Assert.Equal(1 / 60f, Time.deltaTime, 5);
        // The clock takes in the three resting frames and the waking one, 4/60 s, while deltaTime
        // covers just the last.
        Assert.Equal(timeBefore + 4 / 60f, Time.time, 4);
    }

    [Fact]
    public void A_picture_that_changes_every_frame_keeps_every_frame_stepping_until_it_stood_still_a_while()
    {
        var moving = Box("Moving", Vector2.Zero, new Vector2(50, 50));
        probe.onUpdate = () => moving.transform.anchoredPosition += new Vector2(1, 0);

        Assert.Equal(30, StepsIn(30));

        probe.onUpdate = null;
        // The loop goes on stepping for SETTLE_STEPS frames after the last change; the frames that
        // follow, one fewer than a heartbeat takes, must all rest.
        Assert.Equal(QuietFrames.SETTLE_STEPS, StepsIn(QuietFrames.SETTLE_STEPS));
        Assert.Equal(0, StepsIn(FRAMES_PER_HEARTBEAT - 1));
    }

    /// <summary>
    /// Each name needs a case in the switch of the test that uses it; without one nothing would
    /// change and the expected step would not come.
    /// </summary>
    public static TheoryData<string> WakeSources() =>
    [
        "pointer moved", "button held", "wheel turned", "key pressed", "text typed", "window resized", "focus lost",
        "close asked", "main-thread post", "texture uploading", "tween running", "animator playing",
        "coroutine waiting", "component to start", "registered busy source",
    ];

    [Theory]
    [MemberData(nameof(WakeSources))]
    public void Each_source_of_change_runs_a_whole_step_in_the_frame_it_appears(string source)
    {
        Settle();
        bool posted = false;
        Probe? late = null;
        switch (source)
        {
            case "pointer moved": Backend.Input.Enqueue(new InputFrame { PointerPosition = new Vector2(10, 10) }); break;
            case "button held": Backend.Input.Enqueue(new InputFrame { PointerDown = true }); break;
            case "wheel turned": Backend.Input.Enqueue(new InputFrame { Wheel = -1 }); break;
            case "key pressed": Backend.Input.PressKey(Key.Down); break;
            case "text typed": Backend.Input.Type("a"); break;
            case "window resized": Backend.Window.Width = 1000; break;
            case "focus lost": Backend.Window.IsFocused = false; break;
            case "close asked": Backend.Window.RequestClose(); break;
            case "main-thread post": Engine.MainThread.Post(() => posted = true); break;
            case "texture uploading":
                Backend.Graphics.UploadsWait = true;
                Backend.Graphics.AdoptPixels(1, 1, 4, new byte[4], () => { });
                break;
            case "tween running": Tween.Value(probe, 0, 1, 1); break;
            case "animator playing": dialog.Play("open"); break;
            case "coroutine waiting": probe.StartCoroutine(WaitASecond()); break;
            case "component to start": late = Create("Late").AddComponent<Probe>(); break;
            case "registered busy source": Engine.AddBusySource(() => true); break;
        }

        Assert.Equal(1, StepsIn(1));
        // True for the posted case, so the action ran within that first frame, and false for the
        // others.
        Assert.Equal(source == "main-thread post", posted);
        if (late is not null) Assert.True(late.HasStarted);
        // What woke the loop may take a few steps to show: it settles again as after a change.
        Assert.Equal(QuietFrames.SETTLE_STEPS - 1, StepsIn(QuietFrames.SETTLE_STEPS - 1));
    }

    [Fact]
    public void A_busy_source_keeps_every_frame_stepping_until_it_is_removed()
    {
        Settle();
        var source = Engine.AddBusySource(() => true);
        Assert.Equal(30, StepsIn(30));

        source.Dispose();
        // Settle serves as the check: it fails if the loop is still busy after 200 frames.
        Settle();
    }

    [Fact]
    public void An_object_destroyed_at_a_heartbeat_is_gone_from_the_next_frame()
    {
        var doomed = Box("Notice", new Vector2(300, 0), new Vector2(80, 40));
        Settle();
        probe.onUpdate = () => EngineObject.Destroy(doomed.gameObject);

        // The hook runs with a step, so Destroy is first called at the heartbeat on the fifth
        // frame; the frame after it must step to draw the scene without the box.
        Assert.Equal(1, StepsIn(FRAMES_PER_HEARTBEAT));
        Assert.Equal(1, StepsIn(1));
        // The width of 80 tells this box from the 200-unit one that stays.
        Assert.DoesNotContain(Quads, q => q.Rect.width == 80);
    }

    [Fact]
    public void A_focused_field_keeps_its_caret_blinking()
    {
        var box = Box("Name", Vector2.Zero, new Vector2(400, 40));
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = box;
        field.textComponent = Rect("Text", Vector2.Zero, new Vector2(380, 30), box.gameObject).gameObject.AddComponent<Text>();
        field.text = "Mia";
        Settle();
        Click(Centre(field.transform));
        Assert.True(field.isFocused);

        var caretShown = new HashSet<bool>();
        // Spans one blink period at 60 frames a second, plus one frame: a rate of 2 gives 31
        // frames, in which the caret must be seen both on and off.
        for (int i = 0; i < 60 / field.caretBlinkRate + 1; i++)
        {
            Assert.Equal(1, StepsIn(1));
            caretShown.Add(Quads.Any(q => q.Rect.width == field.caretWidth));
        }
        Assert.Equal([false, true], caretShown.Order());
    }

    [Fact]
    public void A_playing_state_steps_every_frame_and_its_end_lets_the_loop_rest()
    {
        Settle();
        dialog.Play("open");

        // The state lasts 0.25 s, or 15 frames, so the ten counted here fall inside it.
        Assert.Equal(10, StepsIn(10));
        Settle();
        Assert.True(dialog.GetCurrentAnimatorStateInfo(0).IsName("open"));
    }

    private static IEnumerator WaitASecond()
    {
        yield return new WaitForSeconds(1);
    }
}

using Comic.Platform.Core;
using Comic.Platform.Diagnostics;

namespace Comic.Platform.UI;

/// <summary>Plays the states of an <see cref="AnimatorController"/> from frame time in the animation phase:
/// triggers and end-of-state transitions move between states, float parameters scale their speed, and the
/// current clip is applied every frame. A negative speed plays a state backwards and rests at its start.
/// Main thread.</summary>
public sealed class Animator : Component
{
    /// <summary>End transitions followed in one frame at most, so a loop of zero-length states cannot hang.</summary>
    private const int MAX_TRANSITIONS_PER_FRAME = 8;

    private readonly Dictionary<string, float> floats = new();
    private readonly HashSet<string> triggers = new();
    private AnimatorController? controller;
    private AnimatorState? current;
    private float time;

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float speed = 1f;

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            triggers.Clear();
            Enter(value?.DefaultState is { } name ? value.Find(name) : null, 0);
        }
    }

    public void SetFloat(string parameter, float value) => floats[parameter] = value;
    public float GetFloat(string parameter) => floats.TryGetValue(parameter, out var v) ? v : controller?.FloatDefault(parameter) ?? 0f;
    public void SetTrigger(string trigger) => triggers.Add(trigger);

    /// <summary>Jumps to a state ("out" or "Base Layer.out") at a normalized time; the clip applies at once.
    /// Layer −1 and 0 both mean the base layer.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (layer > 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Animators have one layer.");
        var state = controller?.Find(stateName);
        if (state is null)
        {
            Debug.LogWarning($"Animator on {gameObject.name} has no state {stateName}.");
            return;
        }
        Enter(state, normalizedTime);
        Apply();
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex != 0) throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, "Animators have one layer.");
        return new AnimatorStateInfo(AnimatorController.BASE_LAYER_NAME, current?.Name ?? "", time, current?.Length ?? 0, current is null ? 0 : EffectiveSpeed(current));
    }

    protected override void OnEnable() => UIRuntime.Current.Animation.Animators.Add(this);
    protected override void OnDisable() => UIRuntime.Current.Animation.Animators.Remove(this);

    /// <summary>Whether advancing changes the clip's time: a trigger waits to fire, or a state plays on towards its
    /// end or the next state. A looping state counts only through what it shows (most loops hold a still pose).</summary>
    internal bool IsMoving
    {
        get
        {
            if (!isActiveAndEnabled || current is null || controller is null) return false;
            if (FireableTrigger() is not null) return true;
            float rate = EffectiveSpeed(current);
            if (current.Loop || rate == 0) return false;
            return rate > 0 ? time < 1 || current.Next is not null && controller.Find(current.Next) is not null : time > 0;
        }
    }

    internal void Advance(float dt)
    {
        if (current is null || controller is null) return;
        FireTriggers();
        float seconds = dt;
        for (int i = 0; i < MAX_TRANSITIONS_PER_FRAME && current is not null; i++)
        {
            float rate = EffectiveSpeed(current);
            float step = current.Length > 0 && !Motion.Reduced ? seconds * rate / current.Length : (rate >= 0 ? float.PositiveInfinity : float.NegativeInfinity);
            float next = time + step;
            if (current.Loop) { time = float.IsInfinity(next) ? 0 : next; break; }
            if (next < 0) { time = 0; break; }
            if (next < 1 || current.Next is null || controller.Find(current.Next) is not { } following)
            {
                time = float.IsInfinity(next) ? 1 : next;
                break;
            }
            // Carry the time left after the end into the next state.
            seconds = current.Length > 0 && rate != 0 ? (next - 1) * current.Length / rate : 0;
            Enter(following, 0);
        }
        Apply();
    }

    private void FireTriggers()
    {
        if (FireableTrigger() is not var (trigger, to)) return;
        triggers.Remove(trigger);
        Enter(controller!.Find(to), 0);
    }

    /// <summary>The first set trigger with a transition from the current state, and where it leads.</summary>
    private (string Trigger, string To)? FireableTrigger()
    {
        if (triggers.Count == 0) return null;
        foreach (var (from, trigger, to) in controller!.TriggerTransitions)
            if (triggers.Contains(trigger) && (from is null || from == current?.Name)) return (trigger, to);
        return null;
    }

    private float EffectiveSpeed(AnimatorState state) =>
        speed * (state.SpeedParameter is { } p ? GetFloat(p) : 1f);

    private void Enter(AnimatorState? state, float normalizedTime)
    {
        current = state;
        time = normalizedTime;
    }

    private void Apply()
    {
        if (current?.Clip is not { } clip) return;
        clip(current.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0, 1));
    }
}

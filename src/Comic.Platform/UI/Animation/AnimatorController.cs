namespace Comic.Platform.UI;

/// <summary>The states of an animator and the transitions triggers cause. One layer, "Base Layer"; the first
/// state added is the default one. Built in code by the screen layouts, usually one per animated object
/// because the clips capture that object's parts.</summary>
public sealed class AnimatorController
{
    public const string BASE_LAYER_NAME = "Base Layer";

    private readonly Dictionary<string, AnimatorState> states = new();
    private readonly List<(string? From, string Trigger, string To)> triggerTransitions = new();

    private readonly Dictionary<string, float> floatDefaults = new();

    public string? DefaultState { get; private set; }

    /// <summary>Declares a float parameter and the value it has until an animator sets it.</summary>
    public AnimatorController AddFloat(string parameter, float defaultValue)
    {
        floatDefaults[parameter] = defaultValue;
        return this;
    }

    internal float FloatDefault(string parameter) => floatDefaults.GetValueOrDefault(parameter);

    public AnimatorState AddState(string name, float length, Action<float>? clip = null, bool loop = false)
    {
        var state = new AnimatorState(name, length, clip, loop);
        states[name] = state;
        DefaultState ??= name;
        return state;
    }

    /// <summary>When <paramref name="trigger"/> is set while in <paramref name="from"/> (any state when null), go to <paramref name="to"/>.</summary>
    public AnimatorController AddTrigger(string trigger, string to, string? from = null)
    {
        triggerTransitions.Add((from, trigger, to));
        return this;
    }

    public AnimatorState? Find(string name) => states.GetValueOrDefault(StripLayer(name));

    internal IEnumerable<(string? From, string Trigger, string To)> TriggerTransitions => triggerTransitions;

    /// <summary>"Base Layer.out" and "out" name the same state.</summary>
    internal static string StripLayer(string name) =>
        name.StartsWith(BASE_LAYER_NAME + ".", StringComparison.Ordinal) ? name[(BASE_LAYER_NAME.Length + 1)..] : name;
}

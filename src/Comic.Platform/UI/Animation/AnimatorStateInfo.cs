namespace Comic.Platform.UI;

/// <summary>What an animator's layer plays now. <see cref="normalizedTime"/> counts whole plays of a state
/// (it passes 1 when a non-looping state without a successor has ended).</summary>
public readonly record struct AnimatorStateInfo(string layerName, string stateName, float normalizedTime, float length, float speed)
{
    /// <summary>True for the state's name alone or prefixed with its layer ("Base Layer.out").</summary>
    public bool IsName(string name) => name == stateName || name == layerName + "." + stateName;

    public string fullPath => layerName + "." + stateName;
}

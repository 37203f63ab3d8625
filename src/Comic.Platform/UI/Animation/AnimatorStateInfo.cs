namespace Comic.Platform.UI;

/// <summary>What an animator's layer plays now. <see cref="normalizedTime"/> counts plays of the state: a
/// looping state's goes on past 1 (1.5 is halfway through its second loop), and a non-looping state without a
/// successor passes 1 once it has ended.</summary>
public readonly record struct AnimatorStateInfo(string layerName, string stateName, float normalizedTime, float length, float speed)
{
    /// <summary>True for the state's name alone or prefixed with its layer ("Base Layer.out").</summary>
    public bool IsName(string name) => name == stateName || name == layerName + "." + stateName;
}

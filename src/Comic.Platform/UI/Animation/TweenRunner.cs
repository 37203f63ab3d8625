/*
 * Holds tweens from Add until the Advance in which they are found stopped; one whose callback
 * throws is cancelled and logged, so the others still advance.
 */
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;

namespace Comic.Platform.UI;

/// <summary>The running tweens of one engine.</summary>
internal sealed class TweenRunner
{
    private readonly List<ValueTween> running = new();

    public void Add(ValueTween tween) => running.Add(tween);

    public bool IsBusy => running.Exists(t => t.IsRunning);

    public bool Any(EngineObject owner) => running.Exists(t => t.IsRunning && t.Owner == owner);

    public void Advance(float dt)
    {
        // Iterates a copy because callbacks may add tweens; those first advance next time.
        foreach (var tween in running.ToArray())
        {
            try { tween.Advance(dt); }
            catch (Exception e) { tween.Cancel(); Debug.LogException(e); }
        }
        running.RemoveAll(t => !t.IsRunning);
    }
}

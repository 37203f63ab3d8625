using System.Collections;
using Comic.Platform.Core;

namespace Comic.Platform.Scheduling;

/// <summary>Advances every running coroutine once per frame, after Update. A coroutine whose owner is
/// inactive or destroyed stops, as a disabled object stops its routines.</summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> running = new();

    internal int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (coroutine.Step()) running.Add(coroutine);
        return coroutine;
    }

    internal void Stop(Coroutine? coroutine) => coroutine?.Stop();

    internal void StopAll(Component owner)
    {
        foreach (var c in running)
            if (c.Owner == owner) c.Stop();
    }

    internal void Tick()
    {
        foreach (var c in running.ToArray())
        {
            if (!c.Owner.isActiveAndEnabled) c.Stop();
            else c.Step();
        }
        running.RemoveAll(c => c.IsFinished);
    }
}

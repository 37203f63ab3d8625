using System.Collections;
using Comic.Platform.Core;

namespace Comic.Platform.Scheduling;

/// <summary>A running step sequence owned by a component. Yield null to wait a frame, a
/// <see cref="YieldInstruction"/> to wait on it, another IEnumerator or Coroutine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingOn;

    internal Component Owner { get; }
    public bool IsFinished { get; private set; }

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public override bool KeepWaiting => !IsFinished;

    /// <summary>Ends the routine and disposes its enumerators, so their finally blocks release what they hold.</summary>
    internal void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        while (stack.Count > 0)
            if (stack.Pop() is IDisposable disposable) disposable.Dispose();
    }

    /// <summary>Advances until the next wait; returns false once finished.</summary>
    internal bool Step()
    {
        if (IsFinished) return false;
        if (waitingOn is YieldInstruction instruction && instruction.KeepWaiting) return true;
        waitingOn = null;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Diagnostics.Debug.LogException(e);
                Stop();
                return false;
            }
            if (!moved) { stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case YieldInstruction wait:
                    if (!wait.KeepWaiting) continue;
                    waitingOn = wait;
                    return true;
                default:
                    return true;
            }
        }
        IsFinished = true;
        return false;
    }
}

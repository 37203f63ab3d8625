using System.Runtime.CompilerServices;
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The list views' share of the layout phase, one per engine: after the rectangle layout controllers
/// have sized things, every enabled list moves, places its items and reports its gesture, so heights set by
/// animations or layout controllers in this frame are placed before the frame is drawn. Main thread.</summary>
internal sealed class ListLayoutPass
{
    private static readonly ConditionalWeakTable<Engine, ListLayoutPass> passes = new();

    private readonly List<LoopListView> lists = new();
    private LoopListView[] running = Array.Empty<LoopListView>();

    private ListLayoutPass(Engine engine) => engine.AddSystem(FramePhase.Layout, Run);

    public static ListLayoutPass Current => passes.GetValue(Engine.Current, engine => new ListLayoutPass(engine));

    public void Add(LoopListView list)
    {
        if (!lists.Contains(list)) lists.Add(list);
    }

    public void Remove(LoopListView list) => lists.Remove(list);

    private void Run()
    {
        // A copy: gesture callbacks may enable or disable lists.
        int count = lists.Count;
        if (running.Length < count) running = new LoopListView[Math.Max(count, running.Length * 2)];
        lists.CopyTo(running);
        for (int i = 0; i < count; i++)
        {
            if (running[i].isActiveAndEnabled) running[i].RunLayoutPass();
            running[i] = null!;
        }
    }
}

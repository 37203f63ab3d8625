using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The layout phase: runs the active layout controllers whenever a rectangle changed since the
/// last pass, repeating while they still move things, at most <see cref="MAX_ITERATIONS"/> times a frame.</summary>
internal sealed class LayoutSystem
{
    public const int MAX_ITERATIONS = 4;

    private readonly List<ILayoutController> controllers = new();
    private long settledVersion = -1;

    public void Register(ILayoutController controller)
    {
        controllers.Add(controller);
        settledVersion = -1;
    }

    public void Unregister(ILayoutController controller)
    {
        controllers.Remove(controller);
        settledVersion = -1;
    }

    public void Run()
    {
        for (int i = 0; i < MAX_ITERATIONS && RectTransform.LayoutVersion != settledVersion; i++)
        {
            settledVersion = RectTransform.LayoutVersion;
            var ordered = Ordered();
            foreach (var c in ordered)
                if (c.SizesSelf) c.ApplyLayout();
            foreach (var c in ordered)
                if (!c.SizesSelf) c.ApplyLayout();
        }
        settledVersion = RectTransform.LayoutVersion;
    }

    /// <summary>Self-sizing controllers deepest first (content before its container), groups shallowest first.</summary>
    private List<ILayoutController> Ordered()
    {
        var list = new List<(ILayoutController Controller, int Depth)>();
        foreach (var c in controllers)
            if (c is Component { isActiveAndEnabled: true } component) list.Add((c, Depth(component.gameObject)));
        list.Sort((a, b) => a.Controller.SizesSelf ? b.Depth.CompareTo(a.Depth) : a.Depth.CompareTo(b.Depth));
        return list.ConvertAll(x => x.Controller);
    }

    private static int Depth(GameObject node)
    {
        int depth = 0;
        for (var p = node.parent; p is not null; p = p.parent) depth++;
        return depth;
    }
}

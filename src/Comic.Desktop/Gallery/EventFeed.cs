using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>Shows the gallery's latest log lines (clicks, choices, typing), newest first.</summary>
internal sealed class EventFeed : Component
{
    private const int Shown = 5;
    private const string Prefix = "Gallery ";
    private readonly LinkedList<string> recent = new();
    private bool changed;

    public Text? label;

    protected override void OnEnable() => Debug.LogReceived += Keep;

    protected override void OnDisable() => Debug.LogReceived -= Keep;

    // Log lines may come from any thread; the label changes only in Update.
    private void Keep(LogLevel level, string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal) || line.StartsWith("Gallery control", StringComparison.Ordinal)) return;
        lock (recent)
        {
            recent.AddFirst(line[Prefix.Length..]);
            if (recent.Count > Shown) recent.RemoveLast();
            changed = true;
        }
    }

    protected override void Update()
    {
        if (label is null) return;
        lock (recent)
        {
            if (!changed) return;
            changed = false;
            label.text = string.Join('\n', recent);
        }
    }
}

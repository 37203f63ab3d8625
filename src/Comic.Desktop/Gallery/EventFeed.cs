using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.UI;

namespace Comic.Desktop.Gallery;

/// <summary>Shows the gallery's latest log lines (clicks, choices, typing), newest first.</summary>
internal sealed class EventFeed : Component
{
    private const int SHOWN = 5;
    private const string PREFIX = "Gallery ";
    private readonly LinkedList<string> recent = new();
    private bool changed;

    public Text? label;

    protected override void OnEnable() => Debug.LogReceived += Keep;

    protected override void OnDisable() => Debug.LogReceived -= Keep;

    // Log lines may come from any thread; the label changes only in Update.
    private void Keep(LogLevel level, string line)
    {
        if (!line.StartsWith(PREFIX, StringComparison.Ordinal) || line.StartsWith("Gallery control", StringComparison.Ordinal)) return;
        lock (recent)
        {
            recent.AddFirst(line[PREFIX.Length..]);
            if (recent.Count > SHOWN) recent.RemoveLast();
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

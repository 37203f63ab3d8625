using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The system clipboard through the engine's input device. Main thread.</summary>
public static class Clipboard
{
    public static string Get() => Engine.Current.Backend.Input.GetClipboardText() ?? "";

    public static void Set(string text) => Engine.Current.Backend.Input.SetClipboardText(text);
}

using Comic.Platform.Core;

namespace Comic.Net.Tests.Support;

/// <summary>A message dialog without a screen: keeps what it was asked to show and its two actions.</summary>
public sealed class RecordingDialog : DialogBase
{
    public string Message { get; private set; } = "";

    /// <summary>Message dialogs shown since the last <see cref="ResetCount"/>.</summary>
    public static int ShownCount { get; private set; }

    public static void ResetCount() => ShownCount = 0;

    public static ObjectTemplate Template { get; } = new("RecordingDialog", parent =>
    {
        var dialog = new GameObject("RecordingDialog", parent);
        dialog.AddComponent<RecordingDialog>();
        return dialog;
    });

    public override void ShowMessageDialog(string message, string title, string okButtonText, Action? cbOk, string cancelButtonText, Action? cbCancel)
    {
        base.ShowMessageDialog(message, title, okButtonText, cbOk, cancelButtonText, cbCancel);
        Message = message;
        ShownCount++;
    }
}

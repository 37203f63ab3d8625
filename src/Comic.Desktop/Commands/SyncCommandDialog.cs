using Comic.Platform.Core;

namespace Comic.Desktop.Commands;

/// <summary>The message dialog of a run without a window: nobody can answer it, so showing one ends the
/// run with its message.</summary>
internal sealed class SyncCommandDialog : DialogBase
{
    public static readonly ObjectTemplate Template = new("SyncCommandDialog", parent =>
    {
        var dialog = new GameObject("SyncCommandDialog", parent);
        dialog.AddComponent<SyncCommandDialog>();
        return dialog;
    });

    public string Message { get; private set; } = "";

    public override void ShowMessageDialog(string message, string title, string okButtonText, Action? cbOk, string cancelButtonText, Action? cbCancel)
    {
        base.ShowMessageDialog(message, title, okButtonText, cbOk, cancelButtonText, cbCancel);
        Message = message.Replace("\\n", "\n");
    }
}

using Comic.Platform.Diagnostics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>"Report a problem": shows the prepared message, copies it to the clipboard and opens the log's folder.
/// Enter copies, Esc and Close close it. A folder that cannot be opened says so in the status line; the message
/// names the folder anyway.</summary>
public class ReportProblemDialog : DialogBase
{
    public Text? status;
    public Button? copyButton;
    public string message = "";
    public string? logFolder;

    public override void ShowDialog(Action? cbOk, Action? cbCancel)
    {
        base.ShowDialog(cbOk, cbCancel);
        if (copyButton is not null) EventSystem.current.SetSelectedGameObject(copyButton.gameObject);
    }

    public override void OnEnterKey() => Copy();

    public void Copy()
    {
        if (state != State.IDLE) return;
        Clipboard.Set(message);
        ShowStatus("REPORT_COPIED");
    }

    public void OpenLogFolder()
    {
        if (state != State.IDLE) return;
        if (logFolder is null || !Application.OpenFolder(logFolder)) ShowStatus("REPORT_FOLDER_NOT_OPENED");
    }

    private void ShowStatus(string key)
    {
        if (status is not null) status.text = SystemTextManager.Get(key);
    }

    /// <summary>The folder of the log file in force, or null while none is kept.</summary>
    public static string? LogFolder() => Debug.LogFilePath is { } path ? Path.GetDirectoryName(Path.GetFullPath(path)) : null;
}

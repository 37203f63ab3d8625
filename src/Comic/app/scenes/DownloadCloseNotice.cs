using Comic.Network;
using Comic.Platform.Core;
using Comic.Platform.Storage;

namespace Comic;

/// <summary>Closing the window while a chapter's files arrive: a notice says that the download goes on from where
/// it stopped next time, with Close (Enter) and Keep downloading (Esc). Closing again while it shows closes, as
/// a second click on a window's close button does anywhere. Main thread.</summary>
public static class DownloadCloseNotice
{
    private static GameObject? shown;

    public static void Install(Engine engine) => engine.CloseRequestHandler = HoldsBackClose;

    /// <summary>True when the window stays open for the reader's answer.</summary>
    public static bool HoldsBackClose()
    {
        if (DownloadManager.Instance is not { IsFetchingFiles: true } || shown.IsAlive()) return false;
        if (DialogManager.Instance is not { } dialogs) return false;
        dialogs.ShowDialog(SystemTextManager.Get("DOWNLOAD_CLOSE_NOTICE"), "", SystemTextManager.Get("CLOSE"), Application.Quit,
            SystemTextManager.Get("DOWNLOAD_KEEP_GOING"), () => { });
        shown = dialogs.dialog;
        return shown.IsAlive();
    }
}

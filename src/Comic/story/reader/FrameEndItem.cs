using System.Globalization;
using Comic.Network;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The end frame of a path: reaching its bottom completes the chapter; its end button opens the chapter
/// end window and its next-chapter button moves on to the chapter after this one.</summary>
public class FrameEndItem : FrameBase
{
    public GameObject? nextChapterButton;
    public Button? endButton;
    public Text? endLabel;
    public Text? nextChapterLabel;

    public override bool SetItemData(int itemIndex, List<CommandData>? commandList)
    {
        showEnd = false;
        if (!base.SetItemData(itemIndex, commandList)) return false;
        bottomTran = FindBottom();
        gameObject.name = string.Format("{0} FrameNo : {1}", itemIndex, FrameNo);
        nextChapterButton?.SetActive(ComicUtil.GetNextChapterNo() != -1);
        // Filled on every refill, so a language change shows at once.
        if (endLabel is not null) endLabel.text = SystemTextManager.Get("END_OF_CHAPTER");
        if (nextChapterLabel is not null) nextChapterLabel.text = SystemTextManager.Get("NEXT_CHAPTER");
        return true;
    }

    protected override void Reach()
    {
        base.Reach();
        ComicManager.Instance?.UpdateShowedFrameNo(FrameNo, true);
    }

    /// <summary>Opens the chapter end window with the frame's full-comic address; ignored while a comic window
    /// shows, so repeated presses do not stack windows and reports.</summary>
    public void EndBtnClick()
    {
        string url = commandList?.Find(row => row.commandName == ComicConst.COMMAND_END)?.param2 ?? "";
        if (ComicWindowManager.Instance is not { } windows || windows.IsWindowShowing()) return;
        // Counted before the window opens, so its line includes this ending.
        ComicManager.Instance?.RecordEnding(FrameNo);
        if (windows.OpenEndWindow(url, FrameNo) is null) return;
        ComicManager.Instance?.ReadEnd();
    }

    /// <summary>Keeps the place, fades out, stores the next chapter as the one being read and downloads it; the main
    /// scene opens again when the download is done.</summary>
    public void NextChapterBtnClick()
    {
        int next = ComicUtil.GetNextChapterNo();
        if (next == -1 || FadeManager.Instance is not { } fade) return;
        // The place at this chapter's end is kept: a cancelled download comes back to it.
        ComicManager.Instance?.KeepPlaceAndLeave();
        fade.FadeCanvas(false, () => MoveToChapter(next));
    }

    private static void MoveToChapter(int chapterNo)
    {
        var save = UserDataManager.LocalSaveData;
        if (save is null) return;
        int from = save.ReadChapterNo;
        // The screen is faded out and shows none of this chapter's images any more.
        if (ResourceManager.IsInstantiated()) ResourceManager.Instance!.FreeComicImageAll();
        Debug.LogError(chapterNo.ToString(CultureInfo.InvariantCulture) + "のデータロード");
        Choose(save, chapterNo);
        ChapterLanguages.DownloadWhenReadable(() => GlobalSceneManager.Instance!.MoveMainScene(), () => BackToChapter(save, from));
    }

    /// <summary>A cancelled download of the next chapter goes back to the end of the one just read: its files are
    /// all on disk, so its update fetches nothing and opens it where the reader left it.</summary>
    private static void BackToChapter(LocalUserSaveData save, int chapterNo)
    {
        Choose(save, chapterNo);
        ChapterLanguages.DownloadWhenReadable(() => GlobalSceneManager.Instance!.MoveMainScene());
    }

    private static void Choose(LocalUserSaveData save, int chapterNo)
    {
        save.ReadChapterNo = chapterNo;
        UserDataManager.Instance!.TrySaveData();
        GameConfig.EpisodeId = chapterNo;
    }
}

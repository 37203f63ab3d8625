using System.Globalization;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.UI;

namespace Comic.Desktop.Preview;

/// <summary>Shows the current chapter's reading strip, one list item per frame, up to the first branch still
/// waiting for a choice or to the chapter's end, under a header with the chapter's title.</summary>
internal sealed class PreviewController : Component
{
    public LoopListView? listView;
    public Text? titleLabel;
    public Text? hintLabel;

    private ComicManager? comic;

    protected override void Start()
    {
        // The chapter's package may word the interface its own way.
        SystemTextManager.Instance!.LoadData(ComicUtil.GetLanguageType());
        comic = ComicManager.Instance!;
        comic.UpdateShowComicData();
        // Emptied before the list fills its first items, whose images it then queues.
        ComicImageManager.Instance!.Init();
        if (titleLabel is not null) titleLabel.text = ChapterTitle();
        if (hintLabel is not null) hintLabel.text = SystemTextManager.Get("HINT_SCROLL") + "  ·  " + SystemTextManager.Get("HINT_FULLSCREEN");
        Debug.Log(GameConfig.EpisodeId.ToString(CultureInfo.InvariantCulture) + "章を表示");
        listView!.InitListView(comic.FrameNoList.Count, OnGetItemByIndex);
        FadeManager.Instance?.FadeCanvas(true, null);
    }

    private LoopListViewItem? OnGetItemByIndex(LoopListView list, int index)
    {
        var frames = comic!.FrameNoList;
        if (index < 0 || index >= frames.Count) return null;
        var rows = comic.GetCommandData(frames[index]);
        if (rows is null || rows.Count == 0) return null;
        if (rows[0].commandName == ComicConst.COMMAND_END) return list.NewListViewItem(PreviewLayout.END_TEMPLATE);
        var item = list.NewListViewItem(PreviewLayout.FRAME_TEMPLATE);
        item.GetComponent<PreviewFrameItem>()!.SetItemData(index, rows);
        return item;
    }

    /// <summary>"Chapter 1 · The Dark Lighthouse": the number, then the title in the reader's language.</summary>
    private static string ChapterTitle()
    {
        string number = string.Format(CultureInfo.InvariantCulture, SystemTextManager.Get("CHAPTER_SELECT_CHAPTER"), GameConfig.EpisodeId);
        string? title = ResourceManager.Instance?.Manifest?.EpisodeTitle;
        return string.IsNullOrEmpty(title) ? number : number + " · " + title;
    }
}

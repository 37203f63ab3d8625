using System.Numerics;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Drives the reading screen of the main scene: builds the reading strip of the current chapter
/// along the recorded choices.</summary>
public partial class ComicManager : SingletonComponent<ComicManager>
{
    /// <summary>Blank below a branch frame with image choices, where its buttons appear.</summary>
    public const float SELECT_BLANK_HEIGHT = 550.0f;

    public const string FRAME_ITEM_TEMPLATE_NAME = "FrameItem";
    public const string FRAME_END_ITEM_TEMPLATE_NAME = "FrameEndItem";

    /// <summary>Seconds between two frames-read reports.</summary>
    public const float SEND_SHOW_FRAME_LOG_TIME = 1.0f;

    // Screen elements, set by the main scene's layout.
    public CanvasScaler? comicCanvasScaler;
    public LoopListView? mListView;
    public RectTransform? itemParentTran;
    public ScrollRect? scrollRect;
    public RectTransform? anchor;
    public Scrollbar? scrollBar;
    public RectTransform? scrollBarRect;
    public CanvasGroup? scrollBarGroup;
    public Image? scrollBg;
    public Scrollbar? sb;

    /// <summary>Width of the reading canvas's reference resolution.</summary>
    public float imageMaxWidth = 2048;

    internal float prevPosY;
    internal Vector2 clickStartPos;
    internal int sendLogFrameNo;
    internal float currentLogTime;
    internal float canvasHeight;
    internal bool sliderDown;

    /// <summary>The reading strip: frame number to the master data's own row list, in strip order.</summary>
    internal OrderedDictionary<int, List<CommandData>> showMasterData = new();

    /// <summary>The strip's frame numbers in strip order.</summary>
    internal List<int> frameNoList = new();

    /// <summary>Height of the whole strip in layout units.</summary>
    internal float totalHeight;

    /// <summary>The strip's frame numbers in strip order, for the screens that show it.</summary>
    public IReadOnlyList<int> FrameNoList => frameNoList;

    /// <summary>The strip's rows of a frame, or null when the strip does not hold it.</summary>
    public List<CommandData>? GetCommandData(int frameNo) => showMasterData.GetValueOrDefault(frameNo);

    // Entry points of the reading screen used by the windows and the menu; the reading screen fills them.

    /// <summary>Advances the chapter's progress to a reached frame; the end frame also completes it.</summary>
    public void UpdateShowedFrameNo(int showedFrameNo, bool completeFlag) { }

    /// <summary>Marks the chapter as read to its end once per unread pass.</summary>
    public void ReadEnd() { }

    /// <summary>Starts the chapter again from its top (after the screen was faded out).</summary>
    public void Restart() { }

    /// <summary>Reloads content and texts after the reader chose another language.</summary>
    public void ChangeLanguage() { }

    /// <summary>Refills every shown item (after a name change).</summary>
    public void Refresh() { }

    public void ScrollToTop() { }

    /// <summary>Puts the scroll bar in its menu form (left, visible, draggable) or its reading form.</summary>
    public void ShowComicSlider(bool menuFlag) { }

    /// <summary>Rebuilds the strip from frame 1 up to the first branch frame still waiting for a choice or an
    /// end frame. A path that loops back to a frame it passed stops there.</summary>
    public void UpdateShowComicData()
    {
        showMasterData = new OrderedDictionary<int, List<CommandData>>();
        frameNoList = new List<int>();
        var master = ComicScriptManager.Instance?.masterComicData;
        var visited = new HashSet<int>();
        int frameNo = 1;
        while (true)
        {
            if (master is null || !master.TryGetValue(frameNo, out var data))
            {
                Debug.LogError(string.Format("FrameNo{0}のデータがありません", frameNo));
                break;
            }
            if (!visited.Add(frameNo))
            {
                ComicUtil.LogLoop(frameNo);
                break;
            }
            frameNo = AddFrameCommand(data);
            if (frameNo == -1) break;
        }
        // Recomputed on every stop, so the scroll bar never measures a strip that is gone.
        totalHeight = ComicUtil.CalcContentsHeight(showMasterData);
    }

    /// <summary>One step of the strip walk: the next frame to visit, or -1 to stop; appends the frame unless
    /// it is a branch frame with a recorded choice or a frame whose next frame number is malformed.</summary>
    private int AddFrameCommand(List<CommandData> data)
    {
        var decider = ComicUtil.FirstDecidingRow(data);
        if (decider is null) return -1;
        if (decider.commandName == ComicConst.COMMAND_NEXT_COMMAND)
        {
            if (!ComicUtil.TryReadNextFrameNo(decider, out int next)) return -1;
            AppendFrame(data);
            return next;
        }
        if (ComicUtil.IsSelectCommand(decider.commandName) && ComicUtil.TryGetRecordedChoice(decider.frameNo, out int group))
            return ComicUtil.GetSelectEndNextCommand(data, group);
        AppendFrame(data);
        return -1;
    }

    private void AppendFrame(List<CommandData> data)
    {
        int frameNo = data[0].frameNo;
        if (showMasterData.TryAdd(frameNo, data)) frameNoList.Add(frameNo);
    }
}

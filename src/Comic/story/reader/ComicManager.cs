using System.Collections;
using System.Globalization;
using System.Numerics;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Drives the reading screen of the main scene: builds the reading strip of the current chapter along
/// the recorded choices, feeds it to the list view, keeps the chapter's progress and reports it, restarts the
/// chapter and reloads it in another language. The viewport side (reading position, scroll bar, tap and drag)
/// lives in the other parts of this class.</summary>
public partial class ComicManager : SingletonComponent<ComicManager>
{
    /// <summary>Blank below a branch frame with image choices, where its buttons appear.</summary>
    public const float SELECT_BLANK_HEIGHT = 550.0f;

    public const string FRAME_ITEM_TEMPLATE_NAME = "FrameItem";
    public const string FRAME_END_ITEM_TEMPLATE_NAME = "FrameEndItem";

    /// <summary>Seconds between two frames-read reports.</summary>
    public const float SEND_SHOW_FRAME_LOG_TIME = 1.0f;

    /// <summary>Height of the reading canvas's reference resolution.</summary>
    public const float REFERENCE_HEIGHT = 1472;

    // Collaborators, all optional: the reading screen also runs in tests and previews that leave some out,
    // and skips what is missing.
    private static UserDataManager? UserData => UserDataManager.Instance;
    private static LocalUserSaveData? Record => UserDataManager.LocalSaveData;
    private static ComicScriptManager? Scripts => ComicScriptManager.Instance;
    private static ComicTextManager? ComicText => ComicTextManager.Instance;
    private static SystemTextManager? SystemText => SystemTextManager.Instance;
    private static ResourceManager? ResourceLayer => ResourceManager.Instance;
    private static ComicImageManager? Images => ComicImageManager.Instance;

    /// <summary>The longest the opened strip stays dark waiting for the pictures in view.</summary>
    public const float FIRST_PICTURES_WAIT_SECONDS = 1.5f;
    private static FadeManager? Fade => FadeManager.Instance;
    private static MenuManager? Menu => MenuManager.Instance;
    private static ComicWindowManager? Windows => ComicWindowManager.Instance;
    private static DialogManager? Dialogs => DialogManager.Instance;
    private static SendReportManager? Reports => SendReportManager.Instance;
    private static ChoiceShareManager? ChoiceShares => ChoiceShareManager.Instance;

    // Screen elements, set by the main scene's layout.
    public CanvasScaler? comicCanvasScaler;
    public LoopListView? mListView;
    public RectTransform? itemParentTran;
    public ScrollRect? scrollRect;
    public RectTransform? anchor;
    public Scrollbar? scrollBar;
    public RectTransform? scrollBarRect;
    public ScrollBarFade? scrollBarFade;
    public ChapterTitleCard? titleCard;
    public Image? scrollBg;
    public Scrollbar? sb;
    /// <summary>Shows how other readers chose, after a choice.</summary>
    public ChoiceShareCard? shareCard;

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

    /// <summary>The branch frames the strip passes through by a recorded choice, in strip order.</summary>
    internal List<int> chosenFrameList = new();

    /// <summary>A progress change waits here for the one save of the displayed frame.</summary>
    private bool savePending;

    /// <summary>The language the screen's content was last set up in, kept when a change fails.</summary>
    private LanguageType shownLanguage = LanguageType.English;

    /// <summary>The window's title before this screen named its chapter there.</summary>
    private string? titleOutsideReading;

    /// <summary>The chapter the strip shows. Once the next chapter is chosen the record names that one while this
    /// strip is still up behind the fade.</summary>
    private int shownChapterNo;

    /// <summary>The strip's frame numbers in strip order, for the screens that show it.</summary>
    public IReadOnlyList<int> FrameNoList => frameNoList;

    /// <summary>Height of the whole strip in layout units.</summary>
    public float TotalHeight => totalHeight;

    /// <summary>The strip's rows of a frame, or null when the strip does not hold it.</summary>
    public List<CommandData>? GetCommandData(int frameNo) => showMasterData.GetValueOrDefault(frameNo);

    /// <summary>Whether the record still names the chapter this strip shows. Once the next chapter is chosen, this
    /// strip, still up behind the fade, counts nothing more: no progress, ending, choice, report or place.</summary>
    private bool ShowsCurrentChapter => Record?.ReadChapterNo == shownChapterNo;

    /// <summary>The record of the chapter this strip shows, or null once the record names another.</summary>
    private ChapterSaveData? CurrentChapter => ShowsCurrentChapter ? Record!.GetChapterSaveData(-1) : null;

    /// <summary>The screen is on its way out (the next chapter was asked for): it answers no key, tap or wheel.</summary>
    private bool leaving;

    protected override void Awake()
    {
        shownChapterNo = GameConfig.EpisodeId;
        sliderDown = false;
        ShowComicSlider(false);
        LoadStripZoom();
    }

    protected override void Start() => Init();

    /// <summary>Shows the current chapter's strip; one displayed frame later the saved position is restored and
    /// the screen fades in.</summary>
    public void Init()
    {
        AlignChapterWithContent();
        shownChapterNo = GameConfig.EpisodeId;
        shownLanguage = ComicUtil.GetLanguageType();
        sendLogFrameNo = CurrentChapter?.FrameNo ?? 0;
        canvasHeight = ViewHeight();
        UpdateShowComicData();
        NoteChapterEndings();
        if (sendLogFrameNo <= 0 && frameNoList.Count > 0) sendLogFrameNo = frameNoList[0];
        // Emptied before the list fills its first items, which queue their images as they are filled.
        Images?.Init();
        Images?.Watch(mListView);
        ShowComicFrame();
        if (mListView is not null)
        {
            mListView.Margin = ReaderSettings.ListMargin;
            mListView.DragBegan = OnBeginDrag;
            mListView.Dragged = OnDraging;
            mListView.DragEnded = OnEndDrag;
        }
        LogChapterShown();
        ShowWindowTitle();
        titleCard?.Show(ReaderWindowTitle.Chapter(ResourceLayer?.Manifest, GameConfig.EpisodeId));
        StartCoroutine(RestoreThenFadeIn());
    }

    /// <summary>Initialises the list view with the strip.</summary>
    public void ShowComicFrame() => mListView?.InitListView(frameNoList.Count, OnGetItemByIndex);

    private LoopListViewItem? OnGetItemByIndex(LoopListView listView, int index)
    {
        if (index < 0 || index >= frameNoList.Count) return null;
        var rows = showMasterData[frameNoList[index]];
        bool end = rows.Count > 0 && rows[0].commandName == ComicConst.COMMAND_END;
        var item = listView.NewListViewItem(end ? FRAME_END_ITEM_TEMPLATE_NAME : FRAME_ITEM_TEMPLATE_NAME);
        FrameBase? frame = end ? item.GetComponent<FrameEndItem>() : item.GetComponent<FrameItem>();
        frame?.SetItemData(index, rows);
        return item;
    }

    /// <summary>Advances the chapter's progress to a reached frame; the end frame also completes it.</summary>
    public void UpdateShowedFrameNo(int showedFrameNo, bool completeFlag)
    {
        if (completeFlag)
        {
            RecordEnding(showedFrameNo);
            ReadEnd();
        }
        var chapter = CurrentChapter;
        if (chapter is null || chapter.FrameNo >= showedFrameNo) return;
        Debug.Log("表示完了フレーム更新 : " + chapter.FrameNo + " ->" + showedFrameNo);
        chapter.FrameNo = showedFrameNo;
        RequestSave();
    }

    /// <summary>Marks the chapter as read to its end once per unread pass.</summary>
    public void ReadEnd()
    {
        var save = Record;
        var chapter = CurrentChapter;
        if (save is null || chapter is null || !chapter.UnreadFlag) return;
        chapter.UnreadFlag = false;
        chapter.CompleteCount++;
        // The chapter record and the completed list name the same chapter (aligned when the screen opened).
        if (!save.CompleteChapterList.Contains(save.ReadChapterNo)) save.CompleteChapterList.Add(save.ReadChapterNo);
        RequestSave();
        Debug.Log("完結回数" + chapter.CompleteCount);
        _ = Reports?.SendReadCompleteLog();
    }

    /// <summary>Lets go of the keyboard and the pointer as the screen starts to fade out for another chapter.</summary>
    public void Leave()
    {
        leaving = true;
        if (mListView is not null) mListView.enabled = false;
        EventSystem.current.SetSelectedGameObject(null);
    }

    /// <summary>Starts the chapter again from its top (after the screen was faded out).</summary>
    public void Restart()
    {
        Record?.ResetComicData();
        savePending = false;
        UserData?.TrySaveData();
        UpdateShowComicData();
        if (frameNoList.Count > 0) sendLogFrameNo = frameNoList[0];
        if (mListView is not null)
        {
            mListView.SetListItemCount(frameNoList.Count, false);
            mListView.MovePanelToItemIndex(0, 0);
            mListView.RefreshAllShownItem();
        }
        LogChapterShown();
        FadeInOnceViewIsFilled();
    }

    /// <summary>Reloads content and texts after the reader chose another language. When the chapter cannot be
    /// set up in it, the previous language comes back (in the record too). The screen fades back in whatever
    /// happens, so a failed setup never leaves the reader before a dark screen. True when the chosen language shows.</summary>
    public bool ChangeLanguage()
    {
        bool shown = false;
        try
        {
            var language = ComicUtil.GetLanguageType();
            shown = TryReloadContent(language);
            if (!shown)
            {
                language = shownLanguage;
                if (Record is { } save) save.SelectLanguageType = language.ShortName;
                UserData?.TrySaveData();
                ReloadContent(language);
            }
            shownLanguage = language;
            Menu?.UpdateLanguage();
            UpdateShowComicData();
            if (mListView is not null)
            {
                mListView.SetListItemCount(frameNoList.Count, false);
                mListView.RefreshAllShownItem();
            }
            ShowWindowTitle();
        }
        catch (Exception e)
        {
            // Content comes from outside: a broken file must not end the reading screen.
            Debug.LogError("Language change failed: " + e.Message);
            shown = false;
        }
        finally
        {
            LogChapterShown();
            FadeInOnceViewIsFilled();
        }
        return shown;
    }

    /// <summary>Refills every shown item (after a name change).</summary>
    public void Refresh()
    {
        if (frameNoList.Count > 0) mListView?.RefreshAllShownItem();
    }

    /// <summary>Moves the strip to its first frame.</summary>
    public void ScrollToTop()
    {
        if (frameNoList.Count > 0) mListView?.MovePanelToItemIndex(0, 0);
    }

    /// <summary>Rebuilds the strip from frame 1 up to the first branch frame still waiting for a choice or an
    /// end frame. A path that loops back to a frame it passed stops there.</summary>
    public void UpdateShowComicData()
    {
        showMasterData = new OrderedDictionary<int, List<CommandData>>();
        frameNoList = new List<int>();
        chosenFrameList = new List<int>();
        var master = Scripts?.masterComicData;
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
        var decider = CommandScript.FirstDecidingRow(data);
        if (decider is null) return -1;
        if (decider.commandName == ComicConst.COMMAND_NEXT_COMMAND)
        {
            if (!ComicUtil.TryReadNextFrameNo(decider, out int next)) return -1;
            AppendFrame(data);
            return next;
        }
        if (CommandScript.IsSelectCommand(decider.commandName) && ComicUtil.TryGetRecordedChoice(decider.frameNo, out int group))
        {
            chosenFrameList.Add(decider.frameNo);
            return ComicUtil.GetSelectEndNextCommand(data, group);
        }
        AppendFrame(data);
        return -1;
    }

    private void AppendFrame(List<CommandData> data)
    {
        int frameNo = data[0].frameNo;
        if (showMasterData.TryAdd(frameNo, data)) frameNoList.Add(frameNo);
    }

    /// <summary>The frames-read report step, once per displayed frame: at most one report a second, each covering
    /// every frame reached since the previous one.</summary>
    private void SendShowFrameNoLog()
    {
        if (currentLogTime > 0)
        {
            currentLogTime -= Time.deltaTime;
            return;
        }
        var chapter = CurrentChapter;
        // Nothing reached yet: there is nothing to report.
        if (chapter is null || chapter.FrameNo < 1 || sendLogFrameNo == chapter.FrameNo) return;
        int frameNo = chapter.FrameNo;
        var frames = ComicUtil.CalcFrameNo(sendLogFrameNo, frameNo);
        if (frames is null)
        {
            // The reported frame is not on this path any more (content update, cleared choices): start over from
            // where the reader is, rather than trying again every frame for the rest of the session.
            Debug.LogError("Frame更新ログ: " + sendLogFrameNo + "-" + frameNo + " is not a path of this chapter; reports go on from " + frameNo);
            sendLogFrameNo = frameNo;
            return;
        }
        Debug.Log("Frame更新ログ送信" + frames.Length + "件: " + sendLogFrameNo + "-" + frameNo);
        _ = Reports?.SendReadComicFrameLog(frames, chapter.CompleteCount);
        currentLogTime = SEND_SHOW_FRAME_LOG_TIME;
        sendLogFrameNo = frameNo;
    }

    /// <summary>Saves changed progress at most once per displayed frame: each save flushes the whole record to disk.</summary>
    private void RequestSave() => savePending = true;

    private void FlushSave()
    {
        if (!savePending) return;
        savePending = false;
        UserData?.TrySaveData();
    }

    protected override void LateUpdate() => FlushSave();

    /// <summary>The chapter record the strip follows and the content loaded must be the same chapter; the content
    /// decides, since it is what the reader sees.</summary>
    private static void AlignChapterWithContent()
    {
        var save = Record;
        if (save is null || save.ReadChapterNo == GameConfig.EpisodeId) return;
        Debug.LogError("ReadChapterNo " + save.ReadChapterNo + " differs from the loaded chapter " + GameConfig.EpisodeId + "; reading " + GameConfig.EpisodeId);
        save.ReadChapterNo = GameConfig.EpisodeId;
        UserData?.TrySaveData();
    }

    private static bool TryReloadContent(LanguageType language)
    {
        try
        {
            ReloadContent(language);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("Language change to " + language.ShortName + " failed: " + e.Message);
            return false;
        }
    }

    private static void ReloadContent(LanguageType language)
    {
        var resources = ResourceLayer ?? throw new InvalidOperationException("The resource layer is not set up.");
        resources.Setup(GameConfig.PackageName, GameConfig.EpisodeId, language);
        Scripts?.LoadMasterData(language);
        ComicText?.LoadData(language);
        SystemText?.LoadData(language);
    }

    private static void LogChapterShown() =>
        Debug.Log((Record?.ReadChapterNo ?? GameConfig.EpisodeId).ToString(CultureInfo.InvariantCulture) + "章を表示");

    /// <summary>"The Lighthouse of Lumora — Chapter 1 · The Dark Lighthouse" in the window's title bar, while this
    /// screen reads the chapter; the title it replaced comes back when the screen closes.</summary>
    private void ShowWindowTitle()
    {
        if (!Engine.IsRunning) return;
        var window = Engine.Current.Backend.Window;
        titleOutsideReading ??= window.Title;
        window.Title = ReaderWindowTitle.For(ResourceLayer?.Manifest, GameConfig.EpisodeId);
        ReadAloud.ChapterOpened(ReaderWindowTitle.Chapter(ResourceLayer?.Manifest, GameConfig.EpisodeId));
    }

    private void RestoreWindowTitle()
    {
        if (titleOutsideReading is not null && Engine.IsRunning) Engine.Current.Backend.Window.Title = titleOutsideReading;
    }

    private IEnumerator RestoreThenFadeIn()
    {
        yield return null;
        RestoreComicPosition();
        FadeInOnceViewIsFilled();
    }

    /// <summary>The strip shows only with its pictures (never texts floating without their frames), unless they take
    /// longer than <see cref="FIRST_PICTURES_WAIT_SECONDS"/>: then it shows with what has arrived.</summary>
    private static void FadeInOnceViewIsFilled()
    {
        // The list fills the items of a new place as it lays out; their slots queue their pictures only then.
        int asked = 0;
        Fade?.FadeInWhen(() => ++asked > 1 && Images is not { ViewIsFilled: false }, FIRST_PICTURES_WAIT_SECONDS, null);
    }
}

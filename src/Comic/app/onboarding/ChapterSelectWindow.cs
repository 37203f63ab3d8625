using Comic.Network;
using System.Collections;
using System.Globalization;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The onboarding's chapter choice: one option per chapter of the list, completed chapters marked in
/// the open list, and in place of that mark the chapters whose endings the reader has all found (known only for
/// chapters whose script was read on this computer; the others show the completed mark alone). Choosing a chapter starts it from its top with no recorded choices. An empty list leaves
/// nothing to choose: OK stays off and the network error dialog offers to fetch the list again.</summary>
public class ChapterSelectWindow : OnboardingWindow
{
    public const string OPTION_LIST_PATH = Dropdown.LIST_NAME + "/" + Dropdown.CONTENT_PATH;
    public const string COMPLETE_ICON_NAME = "CompleteIcon";
    public const string ALL_ENDINGS_ICON_NAME = "AllEndingsIcon";

    /// <summary>Frames to look for the open list before giving up.</summary>
    public const int OPTION_LIST_SEARCH_FRAMES = 5;

    public Dropdown? dropdown;
    public GameObject? okButton;

    /// <summary>A chapter id selected on opening in place of the one the reader would read next (the chapter
    /// whose download the reader cancelled).</summary>
    public int? chosenEpisode;

    private bool wasExpanded;
    private Coroutine? optionListSearch;

    /// <summary>True while the window looks for the open list to mark the completed chapters.</summary>
    public bool IsSearchingOptionList => optionListSearch is not null;

    protected override Selectable? MainControl => dropdown;

    protected override bool CanConfirm =>
        okButton is { activeInHierarchy: true } ok && ok.GetComponent<Button>() is { } button && button.IsInteractable();

    private static List<ServerEpisodeData> Chapters => ComicScriptManager.Instance!.chapterList;

    protected override void PrepareContent()
    {
        FillOptions();
        dropdown!.onValueChanged.AddListener(OnDropdownValueChanged);
    }

    private void FillOptions()
    {
        var drop = dropdown!;
        drop.options.Clear();
        drop.AddOptions(Chapters.Select(ChapterLabel));
        int chosen = Chapters.FindIndex(chapter => chapter.episode_id == chosenEpisode);
        drop.SetValueWithoutNotify(chosen >= 0 ? chosen : PreselectedIndex(Chapters, UserDataManager.LocalSaveData!));
        drop.RefreshShownValue();
        bool any = Chapters.Count > 0;
        drop.interactable = any;
        if (okButton?.GetComponent<Button>() is { } ok) ok.interactable = any;
        if (!any) OfferToFetchTheListAgain();
    }

    /// <summary>The first chapter not yet finished after the one the record names (the one just read), wrapping
    /// round to the start; the chapter after it when every chapter is finished; the first without one.</summary>
    public static int PreselectedIndex(List<ServerEpisodeData> chapters, LocalUserSaveData record)
    {
        if (chapters.Count == 0) return 0;
        int justRead = chapters.FindIndex(chapter => chapter.episode_id == record.ReadChapterNo);
        for (int step = 1; step <= chapters.Count; step++)
        {
            int index = (justRead + step) % chapters.Count;
            if (!record.CompleteChapterList.Contains(chapters[index].episode_id)) return index;
        }
        return (justRead + 1) % chapters.Count;
    }

    /// <summary>The chapter's entry: the localized "chapter n" text, or the bare number when that text does not
    /// format (a downloaded translation with a stray brace), followed by the chapter's title in the reader's
    /// language when it has one.</summary>
    public static string ChapterLabel(ServerEpisodeData episode)
    {
        string label;
        try
        {
            label = string.Format(CultureInfo.InvariantCulture, SystemTextManager.Get("CHAPTER_SELECT_CHAPTER"), episode.episode_id);
        }
        catch (Exception e) when (e is FormatException or KeyNotFoundException)
        {
            Debug.LogError("The chapter label text does not format: " + e.Message);
            label = episode.episode_id.ToString(CultureInfo.InvariantCulture);
        }
        string? title = ChapterTitles.InReadersLanguage(episode);
        return string.IsNullOrWhiteSpace(title) ? label : label + " – " + title;
    }

    private void OfferToFetchTheListAgain(ApiError? error = null)
    {
        Debug.LogError("The chapter list is empty.");
        var dialogs = DialogManager.Instance;
        if (dialogs is null || dialogs.IsDialogShowing() && dialogs.RetryingDialog() is null) return;
        dialogs.ShowErrorDialog(error, FetchTheListAgain);
    }

    private async Task FetchTheListAgain()
    {
        var error = await ServerSession.GetChapterList();
        if (!this.IsAlive()) return;
        if (error is not null) OfferToFetchTheListAgain(error);
        else
        {
            FillOptions();
            FocusMainControl();
        }
    }

    protected override void Update()
    {
        base.Update();
        bool expanded = dropdown is { IsExpanded: true };
        if (expanded && !wasExpanded) ShowDropDown();
        wasExpanded = expanded;
    }

    /// <summary>Marks the completed chapters in the open list, once it exists (one frame after opening). The
    /// search ends when the list closes first, and after a few frames at most.</summary>
    public void ShowDropDown()
    {
        if (optionListSearch is not null) StopCoroutine(optionListSearch);
        optionListSearch = StartCoroutine(MarkCompletedChapters());
    }

    private IEnumerator MarkCompletedChapters()
    {
        for (int frame = 0; frame < OPTION_LIST_SEARCH_FRAMES; frame++)
        {
            yield return null;
            if (dropdown is not { IsExpanded: true }) break;
            if (dropdown.gameObject.Find(OPTION_LIST_PATH) is not { } content) continue;
            ShowCompleteIcons(content);
            break;
        }
        optionListSearch = null;
    }

    private static void ShowCompleteIcons(GameObject content)
    {
        var completed = UserDataManager.LocalSaveData!.CompleteChapterList;
        var history = UserDataManager.Instance!.ChoiceHistory;
        var chapters = Chapters;
        int index = 0;
        foreach (var item in content.Children)
        {
            if (!item.activeSelf) continue;
            bool listed = index < chapters.Count;
            bool allEndings = listed && history.FindChapter(chapters[index].episode_id) is { AllEndingsFound: true };
            bool complete = listed && completed.Contains(chapters[index].episode_id);
            item.Find(ALL_ENDINGS_ICON_NAME)?.SetActive(allEndings);
            item.Find(COMPLETE_ICON_NAME)?.SetActive(complete && !allEndings);
            index++;
        }
    }

    private void OnDropdownValueChanged(int index) => ChapterDropDownChanged(dropdown!);

    public void ChapterDropDownChanged(Dropdown changed) => Debug.Log("章変更" + changed.value);

    public void OnClickStart() => Confirm();

    protected override void ApplyEffect()
    {
        int episodeId = Chapters[dropdown!.value].episode_id;
        var record = UserDataManager.LocalSaveData!;
        record.ReadChapterNo = episodeId;
        record.IsTutorial = false;
        var chapter = record.GetChapterSaveData(episodeId);
        chapter.SelectedData = new Dictionary<string, int>();
        chapter.ShowedIndexNo = 0;
        chapter.ShowdOffset = 0;
        UserDataManager.Instance!.TrySaveData();
        GameConfig.EpisodeId = episodeId;
    }

    protected override void OnDestroy() => dropdown?.onValueChanged.RemoveListener(OnDropdownValueChanged);
}

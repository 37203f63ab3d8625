using Comic.Network;
using System.Globalization;
using System.Numerics;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The onboarding's chapter choice: the list of the chapters, each with its first picture, title, marks
/// (finished; in its place all endings found, known only for chapters whose script was read on this computer) and
/// the reader's progress. Choosing a chapter starts it from its top with no recorded choices. An empty list leaves
/// nothing to choose: OK stays off and the network error dialog offers to fetch the list again. Opened from the
/// reading screen, "Back to reading" (and Esc) goes back to the chapter where the reader left it.</summary>
public class ChapterSelectWindow : OnboardingWindow
{
    public const string COMPLETE_ICON_NAME = "CompleteIcon";
    public const string ALL_ENDINGS_ICON_NAME = "AllEndingsIcon";

    public ChapterList? chapterList;
    public GameObject? okButton;
    public GameObject? backButton;

    /// <summary>Whether the window was opened from the reading screen and offers the way back to it.</summary>
    public bool backToReading;

    /// <summary>A chapter id chosen on opening in place of the one the reader would read next (the chapter
    /// whose download the reader cancelled).</summary>
    public int? chosenEpisode;

    protected override Selectable? MainControl => chapterList;

    protected override bool CanConfirm =>
        okButton is { activeInHierarchy: true } ok && ok.GetComponent<Button>() is { } button && button.IsInteractable();

    private static List<ServerEpisodeData> Chapters => ComicScriptManager.Instance!.chapterList;

    protected override void PrepareContent()
    {
        ShowBackButton();
        var list = chapterList!;
        list.submitted = OnClickStart;
        list.chosen = index => Debug.Log("章変更" + index);
        FillChapters();
    }

    private void FillChapters()
    {
        var record = UserDataManager.LocalSaveData!;
        var history = UserDataManager.Instance!.ChoiceHistory;
        var entries = Chapters.Select(chapter => Entry(chapter, record, history)).ToList();
        int chosen = Chapters.FindIndex(chapter => chapter.episode_id == chosenEpisode);
        chapterList!.Fill(entries, chosen >= 0 ? chosen : PreselectedIndex(Chapters, record));
        bool any = Chapters.Count > 0;
        chapterList.interactable = any;
        if (okButton?.GetComponent<Button>() is { } ok) ok.interactable = any;
        if (!any) OfferToFetchTheListAgain();
    }

    private static ChapterListEntry Entry(ServerEpisodeData chapter, LocalUserSaveData record, ChoiceHistory history)
    {
        string number = ChapterNumber(chapter);
        string? title = ChapterTitles.InReadersLanguage(chapter);
        return new ChapterListEntry(chapter.episode_id, number, string.IsNullOrWhiteSpace(title) ? number : title,
            ChapterProgress.Of(chapter.episode_id, record, history));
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

    /// <summary>The localized "chapter n" text, or the bare number when that text does not format (a downloaded
    /// translation with a stray brace).</summary>
    public static string ChapterNumber(ServerEpisodeData episode)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, SystemTextManager.Get("CHAPTER_SELECT_CHAPTER"), episode.episode_id);
        }
        catch (Exception e) when (e is FormatException or KeyNotFoundException)
        {
            Debug.LogError("The chapter label text does not format: " + e.Message);
            return episode.episode_id.ToString(CultureInfo.InvariantCulture);
        }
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
            FillChapters();
            FocusMainControl();
        }
    }

    public void OnClickStart() => Confirm();

    /// <summary>Back to the chapter being read, at its saved place: its files are on disk, so its update fetches
    /// nothing. Accepted once, after the opening fade, like a confirmation; the record is left as it was.</summary>
    public void OnClickBack()
    {
        if (state != State.IDLE || !backToReading) return;
        state = State.WAIT;
        EventSystem.current.SetSelectedGameObject(null);
        FadeManager.Instance!.FadeCanvas(false, () => ChapterLanguages.DownloadWhenReadable(() => GlobalSceneManager.Instance!.MoveMainScene()));
    }

    protected override void HandleKeys(InputFrame input)
    {
        if (backToReading && input.TryClaim(Key.Escape)) OnClickBack();
        base.HandleKeys(input);
    }

    /// <summary>The two buttons side by side, Back at the left; the start button alone stays centred.</summary>
    private void ShowBackButton()
    {
        backButton?.SetActive(backToReading);
        if (backToReading || okButton is null) return;
        var ok = okButton.transform;
        ok.anchoredPosition = new Vector2(0, ok.anchoredPosition.Y);
    }

    protected override void ApplyEffect()
    {
        int episodeId = Chapters[chapterList!.SelectedIndex].episode_id;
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
}

using Comic.Network;

namespace Comic;

/// <summary>Walks a reader through the onboarding, one window at a time: language, tutorial pages, name and
/// chapter, entering where the reader's record says, and ends with the chosen chapter's download, which opens
/// the reading screen.</summary>
public class TutorialManager : Component
{
    public ObjectTemplate? languageSelectTemplate;
    public ObjectTemplate? tutorialPageTemplate;
    public ObjectTemplate? inputNameTemplate;
    public ObjectTemplate? chapterSelectTemplate;

    /// <summary>Where the windows are placed.</summary>
    public GameObject? windowParent;

    /// <summary>The window currently shown.</summary>
    public GameObject? windowObj;

    // Collaborators: the onboarding cannot go on without the required ones; the report outbox is optional.
    private static GlobalSceneManager Scenes => GlobalSceneManager.Required;
    private static ComicScriptManager Scripts => ComicScriptManager.Required;
    private static UserDataManager UserData => UserDataManager.Required;
    private static SendReportManager? Reports => SendReportManager.Instance;
    private static LocalUserSaveData Record => UserData.localSaveData ?? throw new InvalidOperationException("No save record is loaded.");

    protected override void Start()
    {
        var scenes = Scenes;
        if (scenes.MoveChapterSelect)
        {
            bool fromReading = scenes.ChapterListFromReading;
            scenes.MoveChapterSelect = scenes.ChapterListFromReading = false;
            Show<ChapterSelectWindow>(chapterSelectTemplate, () => Next(DownloadChapter), window => window.backToReading = fromReading);
        }
        else if (!Record.IsTutorial) ShowInputName();
        else if (Scripts.languageList.Count >= 2) ShowLanguageSelect();
        else
        {
            Reports?.SendSelectLanguageLog(ComicUtil.GetLanguageType().ShortName, null);
            ShowTutorial();
        }
    }

    public void ShowLanguageSelect() => Show<LanguageSelectWindow>(languageSelectTemplate, () => Next(ShowTutorial));

    public void ShowTutorial() => Show<TutorialPageWindow>(tutorialPageTemplate, () => Next(ShowInputName));

    public void ShowInputName() => Show<InputNamePageWindow>(inputNameTemplate, () => Next(AfterName));

    public void ShowChapterList() => ShowChapterList(null);

    /// <summary>The chapter choice, with <paramref name="chosen"/> (a chapter id) selected instead of the one the
    /// reader would read next.</summary>
    private void ShowChapterList(int? chosen) =>
        Show<ChapterSelectWindow>(chapterSelectTemplate, () => Next(DownloadChapter), window => window.chosenEpisode = chosen);

    /// <summary>One window at a time: a request while a window is still shown is ignored.</summary>
    private void Show<T>(ObjectTemplate? template, Action continuation, Action<T>? prepare = null) where T : OnboardingWindow
    {
        if (windowObj.IsAlive())
        {
            Debug.LogError($"{typeof(T).Name} was asked for while {windowObj!.name} is still shown; ignored.");
            return;
        }
        if (template is null) throw new InvalidOperationException($"TutorialManager has no template for {typeof(T).Name}.");
        windowObj = template.Instantiate(windowParent ?? gameObject);
        var window = windowObj.GetComponent<T>() ?? throw new InvalidOperationException($"Template {template.Name} has no {typeof(T).Name}.");
        prepare?.Invoke(window);
        window.Open(continuation);
    }

    private void Next(Action show)
    {
        if (windowObj.IsAlive())
        {
            windowObj!.SetActive(false);
            Destroy(windowObj);
        }
        windowObj = null;
        show();
    }

    /// <summary>A single chapter needs no choice: it becomes the reader's chapter at once.</summary>
    private void AfterName()
    {
        var chapters = Scripts.chapterList;
        if (chapters.Count != 1)
        {
            ShowChapterList();
            return;
        }
        int episodeId = chapters[0].episode_id;
        GameConfig.EpisodeId = episodeId;
        Record.ReadChapterNo = episodeId;
        UserData.TrySaveData();
        DownloadChapter();
    }

    private void DownloadChapter() =>
        ChapterLanguages.DownloadWhenReadable(() => Scenes.MoveMainScene(), BackFromDownload);

    /// <summary>A cancelled download goes back to the window it followed: the chapter choice with that chapter
    /// chosen, or the name window of a one-chapter comic.</summary>
    private void BackFromDownload()
    {
        if (Scripts.chapterList.Count == 1) ShowInputName();
        else ShowChapterList(GameConfig.EpisodeId);
    }
}

using Comic.Network;
using Comic.Platform.Storage;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The title scene's controller: the boot sequence from the save record through sign-up, login,
/// version check and chapter list to the chapter's content and the next scene. Each failure shows a dialog
/// whose OK retries the failed step, unless the server cannot be reached and the reader's chapter is on disk:
/// then that chapter opens offline. A retry asked for while a step still runs is ignored. Main thread.</summary>
public class TitleManager : Component
{
    /// <summary>True once the version check has passed; a title scene loaded again goes straight to the list.</summary>
    public static bool isLogin;

    public Text? titleText;
    public Text? subtitleText;
    public Text? statusText;
    public Text? hintText;

    /// <summary>Shown when the server refuses this version: the message, the download page and a way out.</summary>
    public GameObject? versionRefusedPanel;
    public Text? versionRefusedText;
    public Button? downloadPageButton;
    public Button? quitButton;

    private const string VERSION_REFUSED_KEY = "APP_VERSION_ERROR_DESKTOP";
    private const string CHAPTER_LIST_UNUSABLE_KEY = "CHAPTER_LIST_UNUSABLE";

    // Collaborators: the boot cannot go on without the required ones; the report outbox is optional.
    private static FadeManager Fade => FadeManager.Required;
    private static GlobalSceneManager Scenes => GlobalSceneManager.Required;
    private static SystemTextManager SystemText => SystemTextManager.Required;
    private static DialogManager Dialogs => DialogManager.Required;
    private static ComicScriptManager Scripts => ComicScriptManager.Required;
    private static DownloadManager Downloads => DownloadManager.Required;
    private static SendReportManager? Reports => SendReportManager.Instance;
    private static LocalUserSaveData Record => UserDataManager.LocalSaveData ?? throw new InvalidOperationException("No save record is loaded.");

    private bool stepRunning;
    private string storeUrl = "";
    private string? statusKey;

    /// <summary>The start step. The engine log stays on here: on a desktop comic.log is the only diagnostic a
    /// reader can send.</summary>
    protected override void Start()
    {
        versionRefusedPanel?.SetActive(false);
        downloadPageButton?.onClick.AddListener(OpenDownloadPage);
        quitButton?.onClick.AddListener(Application.Quit);
        Fade.FadeCanvas(true, null);
        if (isLogin)
        {
            ShowTitle("LOADING");
            GetChapterList();
        }
        else if (AppTrackingTransparencyHelper.IsDisplayedATTMessage() || AppTrackingTransparencyHelper.IsConfirmedATTAuthorization())
        {
            Init();
        }
        else
        {
            AppTrackingTransparencyHelper.RequestATTAuthorization(_ =>
            {
                AppTrackingTransparencyHelper.SetDisplayedATTMessage(true);
                Init();
            });
        }
    }

    /// <summary>The save record and built-in text, then the one-time sign-up, the push token and the login.</summary>
    public void Init() => RunStep(InitStep);

    public void Login() => RunStep(LoginStep);

    public void CheckAppVersion() => RunStep(CheckAppVersionStep);

    public void GetChapterList() => RunStep(GetChapterListStep);

    /// <summary>Opens the onboarding for a reader who still needs it, else the reading screen. The title stays over
    /// it (no fade through black) until the next scene fades in; this controller goes at once.</summary>
    public void GotoNextScene()
    {
        Fade.CoverWith(gameObject);
        Destroy(this);
        MoveToNextScene();
    }

    /// <summary>Whether the reader still has to finish the tutorial, give a name or choose a chapter.</summary>
    public static bool NeedsOnboarding(LocalUserSaveData record) =>
        record.IsTutorial || string.IsNullOrEmpty(record.UserName) || record.ReadChapterNo == ChapterChoice.NO_CHAPTER;

    private static void MoveToNextScene()
    {
        var scenes = Scenes;
        if (NeedsOnboarding(Record)) scenes.MoveTutorialScene();
        else scenes.MoveMainScene();
    }

    /// <summary>Runs one step of the chain unless another is still running: a retry starts only once the
    /// failed step has finished.</summary>
    private void RunStep(Func<Task> step) => _ = RunStepAsync(step);

    /// <summary><see cref="RunStep"/> for the connection error dialog, which waits for the attempt it started.</summary>
    private async Task RunStepAsync(Func<Task> step)
    {
        if (stepRunning)
        {
            Debug.LogWarning("A boot step was asked for while another still runs; ignored.");
            return;
        }
        stepRunning = true;
        try
        {
            await step();
        }
        finally
        {
            stepRunning = false;
        }
    }

    private async Task InitStep()
    {
        bool startedAfresh = ServerSession.LoadOrRecoverRecord();
        SystemText.LoadBuiltinData(ComicUtil.GetLanguageType());
        ShowTitle("TITLE_CONNECTING");
        if (startedAfresh)
        {
            // The reader hears about the kept file before anything else happens.
            Dialogs.ShowDialog(ServerSession.RecoveryMessage(), "", SystemTextManager.Get("OK"),
                () => RunStep(SignUpStep), "Cancel", null);
            return;
        }
        await SignUpStep();
    }

    private async Task SignUpStep()
    {
        if (await ServerSession.SignUpIfNeeded() is { } error)
        {
            if (await ReadOffline(error) || !this.IsAlive()) return;
            // A failed sign-up starts over from the title, as a new start would.
            Dialogs.ShowErrorDialog(error, () =>
            {
                ReloadTitle();
                return Task.CompletedTask;
            });
            return;
        }
        await ServerSession.WaitForPushToken();
        if (this.IsAlive()) await LoginStep();
    }

    private async Task LoginStep()
    {
        ShowStatus("TITLE_CONNECTING");
        var error = await ServerSession.LogIn();
        if (!this.IsAlive()) return;
        if (error is not null)
        {
            if (await ReadOffline(error) || !this.IsAlive()) return;
            Dialogs.ShowErrorDialog(error, () => RunStepAsync(LoginStep));
            return;
        }
        OfflineReading.MarkOnline();
        _ = Reports?.SendOutbox();
        await CheckAppVersionStep();
    }

    private async Task CheckAppVersionStep()
    {
        var response = await ServerSession.CheckAppVersion();
        if (!this.IsAlive()) return;
        if (response.IsError)
        {
            if (await ReadOffline(response.Error) || !this.IsAlive()) return;
            Dialogs.ShowErrorDialog(response.Error, () => RunStepAsync(CheckAppVersionStep));
            return;
        }
        if (!response.result)
        {
            ShowVersionRefused(response.store_url ?? "");
            return;
        }
        isLogin = true;
        await GetChapterListStep();
    }

    private async Task GetChapterListStep()
    {
        ShowStatus("LOADING");
        var error = await ServerSession.GetChapterList();
        if (!this.IsAlive()) return;
        if (error is not null)
        {
            if (await ReadOffline(error) || !this.IsAlive()) return;
            Dialogs.ShowErrorDialog(error, () => RunStepAsync(GetChapterListStep));
            return;
        }
        var record = Record;
        var scripts = Scripts;
        if (scripts.chapterList.Count == 0)
        {
            Debug.LogError("The server lists no chapters.");
            ShowChapterListUnusable();
            return;
        }
        ChapterLanguages.OfferEnglishWhenUnnamed(scripts);
        ChapterChoice.ForgetUnlistedChapter(record, scripts.chapterList);
        // The reader's language counts only once the chapter list has named the languages on offer.
        ShowTitleInReadersLanguage();
        if (NeedsOnboarding(record))
        {
            GotoNextScene();
            return;
        }
        if (!ChapterLanguages.ChooseReadableLanguage(record, ChapterChoice.Find(scripts.chapterList, GameConfig.EpisodeId)))
        {
            Debug.LogError("Chapter " + GameConfig.EpisodeId + " offers no language this reader can read.");
            ShowChapterListUnusable();
            return;
        }
        ShowTitleInReadersLanguage();
        DownloadChapter();
    }

    private void DownloadChapter()
    {
        ShowStatus("DOWNLOAD_PROGRESS");
        Downloads.DownloadComicData(GotoNextScene, ShowDownloadStopped);
    }

    /// <summary>The reader cancelled the download on the title: it can go on from where it stopped (Enter), or the
    /// reader chooses a chapter (Esc) where the comic has a list to choose from.</summary>
    private void ShowDownloadStopped()
    {
        if (!this.IsAlive()) return;
        ShowStatus("DOWNLOAD_STOPPED");
        bool list = GlobalSceneManager.CanShowChapterList;
        Dialogs.ShowDialog(SystemTextManager.Get("DOWNLOAD_CANCELLED"), "", SystemTextManager.Get("DOWNLOAD_GO_ON"), DownloadChapter,
            list ? SystemTextManager.Get("MENU_CHAPTERS") : "", list ? () => Fade.FadeCanvas(false, Scenes.MoveChapterListFromTitle) : null);
    }

    /// <summary>Opens the reader's chapter from disk when <paramref name="error"/> says the server cannot be reached
    /// and the chapter is complete there. False when the error dialog is still due.</summary>
    private async Task<bool> ReadOffline(ApiError? error)
    {
        if (!await OfflineReading.TryPrepareChapter(error) || !this.IsAlive()) return false;
        ShowTitleInReadersLanguage();
        GotoNextScene();
        return true;
    }

    private void ShowChapterListUnusable() =>
        Dialogs.ShowDialog(SystemTextManager.Get(CHAPTER_LIST_UNUSABLE_KEY), "", SystemTextManager.Get("OK"),
            GetChapterList, "Cancel", null);

    /// <summary>The store dialog, then a message that stays with the download page and a way to quit, so the
    /// reader is never left on a title with nothing to do.</summary>
    private void ShowVersionRefused(string url)
    {
        storeUrl = url;
        string message = SystemTextManager.Get(VERSION_REFUSED_KEY);
        Dialogs.ShowDialog(message, "", SystemTextManager.Get("OK"), () =>
        {
            OpenDownloadPage();
            ShowVersionRefusedPanel(message);
        }, "Cancel", null);
    }

    private void ShowVersionRefusedPanel(string message)
    {
        if (!this.IsAlive() || versionRefusedPanel is null) return;
        statusText?.gameObject.SetActive(false);
        if (versionRefusedText is not null) versionRefusedText.text = message.Replace("\\n", "\n");
        bool offersPage = IsWebAddress(storeUrl);
        versionRefusedPanel.SetActive(true);
        SetCaption(downloadPageButton, "TITLE_DOWNLOAD_PAGE");
        SetCaption(quitButton, "QUIT");
        // Without a web address there is no page to open; the button stays in sight, switched off.
        if (downloadPageButton is not null) downloadPageButton.interactable = offersPage;
        var focus = offersPage ? downloadPageButton : quitButton;
        if (focus is not null) EventSystem.current.SetSelectedGameObject(focus.gameObject);
    }

    private static void SetCaption(Button? button, string key)
    {
        if (button?.GetComponentInChildren<Text>() is { } caption) caption.text = SystemTextManager.Get(key);
    }

    /// <summary>Opens the server's download page in the system browser; an address that is not http or https
    /// is never opened.</summary>
    private void OpenDownloadPage()
    {
        if (IsWebAddress(storeUrl)) Application.OpenURL(storeUrl);
        else Debug.LogWarning("The server's download page is not a web address; nothing was opened.");
    }

    private static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static void ReloadTitle() => Fade.FadeCanvas(false, () => Scenes.MoveTitleScene());

    private void ShowTitleInReadersLanguage()
    {
        SystemText.LoadBuiltinData(ComicUtil.GetLanguageType());
        ShowTitle(null);
    }

    /// <summary>The comic's title, its subtitle and the status line (<paramref name="status"/>, else the current one).</summary>
    private void ShowTitle(string? status)
    {
        if (titleText is not null) titleText.text = SystemTextManager.Get("TITLE_1");
        if (subtitleText is not null) subtitleText.text = SystemTextManager.Get("TITLE_SUBTITLE");
        if (hintText is not null) hintText.text = SystemTextManager.Get("HINT_FULLSCREEN");
        if ((status ?? statusKey) is { } key) ShowStatus(key);
    }

    private void ShowStatus(string key)
    {
        statusKey = key;
        if (statusText is not null) statusText.text = SystemTextManager.Get(key);
    }
}

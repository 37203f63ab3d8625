using Comic.Network;
using Comic.Platform.Core;
using Comic.Platform.Storage;
using Comic.Platform.UI;

namespace Comic.Desktop.Preview;

/// <summary>The start of every run: the save record and built-in text, then the shared server steps (sign-up
/// once, login, version check, chapter list), the chapter (the reader's, else the first), its content
/// download, and the reading screen. A failed step shows the network error dialog, whose OK retries it.</summary>
internal sealed class PreviewBoot : Component
{
    public Text? titleLabel;
    public Text? subtitleLabel;
    public Text? statusLabel;

    protected override void Start() => Init();

    private void Init()
    {
        bool startedAfresh = ServerSession.LoadOrRecoverRecord();
        SystemTextManager.Instance!.LoadBuiltinData(ComicUtil.GetLanguageType());
        ShowTitle();
        if (startedAfresh)
            DialogManager.Instance!.ShowDialog(SystemTextManager.Get("SAVE_DATA_DAMAGED"), "", SystemTextManager.Get("OK"), SignUp, "Cancel", null);
        else
            SignUp();
    }

    private async void SignUp()
    {
        // A failed sign-up starts over from the title, as a new start would.
        if (await ServerSession.SignUpIfNeeded() is not null)
        {
            DialogManager.Instance!.ShowErrorDialog(() => GlobalSceneManager.Instance!.MoveTitleScene());
            return;
        }
        await ServerSession.WaitForPushToken();
        Login();
    }

    private async void Login()
    {
        if (await ServerSession.LogIn() is not null) DialogManager.Instance!.ShowErrorDialog(Login);
        else CheckAppVersion();
    }

    private async void CheckAppVersion()
    {
        var response = await ServerSession.CheckAppVersion();
        if (response.IsError) DialogManager.Instance!.ShowErrorDialog(CheckAppVersion);
        else if (response.result) GetChapterList();
        else ShowVersionRefused(response.store_url ?? "");
    }

    private async void GetChapterList()
    {
        var chapters = ComicScriptManager.Instance!;
        if (await ServerSession.GetChapterList() is not null || chapters.chapterList.Count == 0)
        {
            DialogManager.Instance!.ShowErrorDialog(GetChapterList);
            return;
        }
        // The reader's language counts only once the chapter list has named the languages on offer.
        SystemTextManager.Instance!.LoadBuiltinData(ComicUtil.GetLanguageType());
        // A reader without a chosen chapter sees the first; choosing one belongs to the onboarding.
        if (UserDataManager.LocalSaveData!.ReadChapterNo <= 0) GameConfig.EpisodeId = chapters.chapterList[0].episode_id;
        if (statusLabel is not null) statusLabel.text = SystemTextManager.Get("LOADING");
        DownloadManager.Instance!.DownloadComicData(OpenReadingScreen);
    }

    private static void OpenReadingScreen() =>
        FadeManager.Instance!.FadeCanvas(false, () => GlobalSceneManager.Instance!.MoveMainScene());

    private void ShowVersionRefused(string storeUrl) =>
        DialogManager.Instance!.ShowDialog(SystemTextManager.Get("APP_VERISION_ERROR_ANDROID"), "", SystemTextManager.Get("OK"),
            () => Application.OpenURL(storeUrl), "Cancel", null);

    private void ShowTitle()
    {
        if (titleLabel is not null) titleLabel.text = SystemTextManager.Get("TITLE_1");
        if (subtitleLabel is not null) subtitleLabel.text = SystemTextManager.Get("TITLE_SUBTITLE");
        if (statusLabel is not null) statusLabel.text = SystemTextManager.Get("TITLE_CONNECTING");
    }
}

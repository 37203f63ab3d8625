/*
 * Runs the application from its title screen and checks which scene, dialog or window the boot
 * leads to. Most tests share one path: an AppRun starts, signs up and reaches the tutorial scene,
 * then ReopenTitle changes the saved record and sends the reader through the title again. Tests of
 * failures create the run without a server, so that the chapter index or the version limit can be
 * set before the first request. Outcomes are read from the record, the managers and the log, where
 * counting login lines tells how often a boot step really ran.
 */
using Comic.Desktop.Tests.Support;
using Comic.Network;
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Platform.Input;
using Comic.Platform.UI;

namespace Comic.Desktop.Tests;

public sealed class TitleFlowTests
{
    /// <summary>
    /// Logged when a login succeeds. Counts of it include the login of the first sign-up, so a
    /// reader who returns as a new start is expected at 2.
    /// </summary>
    private const string LOGIN_COMPLETE = "Login Complete.";

    [Fact]
    public void A_first_run_signs_up_and_opens_the_tutorial_without_downloading()
    {
        using var run = new AppRun();
        run.Start();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);

        Assert.False(string.IsNullOrEmpty(run.Record.ClientPassword));
        Assert.True(run.Record.IsTutorial);
        Assert.True(TitleManager.isLogin);
        // No summary means that no download ran, so the tutorial is reached without one.
        Assert.Null(DownloadManager.Instance!.LastSummary);
        Assert.Equal(["en", "fr", "de", "ru"], ComicScriptManager.Instance!.languageList);
    }

    [Fact]
    public void A_first_run_goes_from_the_title_into_the_faded_in_language_window_without_a_dark_frame()
    {
        using var run = new AppRun();
        run.Start();
        var fade = FadeManager.Instance!;
        var dark = fade.canvasGroup!.GetComponent<Image>()!;
        int darkFrames = 0;
        bool titleUntilTheWindow = false;
        run.StepUntil(() =>
        {
            // The dark image may still be enabled at a negligible opacity, so a frame counts as
            // dark from above 0.05.
            if (dark.enabled && fade.canvasGroup.alpha > 0.05f) darkFrames++;
            var window = EngineObject.FindObjectOfType<LanguageSelectWindow>();
            // Once true, the flag keeps its value: one step is enough in which the window exists
            // while the fade still holds the screen at more than half opacity.
            if (window is not null && !titleUntilTheWindow) titleUntilTheWindow = fade.HoldsScreen && fade.canvasGroup.alpha > 0.5f;
            // Waiting for both the idle window and the released screen keeps the count of dark
            // frames running through the whole transition.
            return window is { state: OnboardingWindow.State.IDLE } && !fade.HoldsScreen;
        }, AppRun.MAX_FRAMES, "the language window, faded in");

        Assert.Equal(0, darkFrames);
        Assert.True(titleUntilTheWindow, "The title was gone before the language window showed.");
        Assert.Null(EngineObject.FindObjectOfType<TitleManager>());
    }

    /// <summary>
    /// The download needs a name and a chosen chapter together. Leaving out either one, with an
    /// empty name or chapter -1, leads to the tutorial scene instead.
    /// </summary>
    [Theory]
    [InlineData("Mara", 2, CommonConst.SCENE_MAIN)]
    [InlineData("", 2, CommonConst.SCENE_TUTORIAL)]
    [InlineData("Mara", -1, CommonConst.SCENE_TUTORIAL)]
    public void A_returning_reader_logs_in_with_the_stored_secret_and_downloads_only_with_a_name_and_a_chapter(
        string userName, int readChapterNo, string expectedScene)
    {
        using var run = new AppRun();
        run.Start();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);
        // Kept from the sign-up, so that the comparison after reopening shows a login with the
        // same secret and not a second sign-up.
        string secret = run.Record.ClientPassword!;

        run.ReopenTitle(record =>
        {
            record.IsTutorial = false;
            record.UserName = userName;
            record.ReadChapterNo = readChapterNo;
        });
        run.StepUntilScene(expectedScene);

        Assert.Equal(secret, run.Record.ClientPassword);
        Assert.Equal(2, run.LogCount(LOGIN_COMPLETE));
        bool downloaded = expectedScene == CommonConst.SCENE_MAIN;
        Assert.Equal(downloaded, DownloadManager.Instance!.LastSummary is not null);
        if (downloaded) Assert.Equal(2, GameConfig.EpisodeId);
    }

    [Theory]
    [InlineData(Key.Enter, CommonConst.SCENE_MAIN)]
    [InlineData(Key.Escape, CommonConst.SCENE_TUTORIAL)]
    public void A_download_cancelled_on_the_title_resumes_with_enter_or_leads_to_the_chapter_list_with_esc(Key answer, string scene)
    {
        using var run = new AppRun();
        run.Start();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);
        run.ReopenTitle(record =>
        {
            record.IsTutorial = false;
            record.UserName = "Mara";
            record.ReadChapterNo = 2;
        });

        // The card's Cancel is offered from the step the files are asked for until their end reaches the main thread.
        run.StepUntil(() => DownloadManager.Instance!.CanCancel, AppRun.MAX_FRAMES, "the download card's Cancel");
        // Escape is sent once CanCancel is true, because before that there is no download for it
        // to stop.
        run.Backend.Input.PressKey(Key.Escape);
        var dialog = run.StepUntilDialog();
        // The stored texts hold a backslash followed by n, which the dialog shows as a line break,
        // so the expected text is converted the same way.
        Assert.Equal(SystemTextManager.Get("DOWNLOAD_CANCELLED").Replace("\\n", "\n"), dialog.messageText!.text);
        Assert.Equal(SystemTextManager.Get("DOWNLOAD_STOPPED"), run.Title.statusText!.text);

        run.Backend.Input.PressKey(answer);
        run.StepUntilScene(scene);
        if (scene == CommonConst.SCENE_TUTORIAL)
        {
            run.StepUntil(() => EngineObject.FindObjectOfType<ChapterSelectWindow>() is not null, AppRun.MAX_FRAMES, "the chapter list");
            // The chapter list is the first thing shown on this way, and its back button is
            // hidden.
            Assert.False(EngineObject.FindObjectOfType<ChapterSelectWindow>()!.backButton!.activeSelf);
        }
        else Assert.Equal(2, GameConfig.EpisodeId);
    }

    [Fact]
    public void The_title_opened_again_after_the_version_check_goes_straight_to_the_chapter_list()
    {
        using var run = new AppRun();
        run.Start();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);

        run.ReopenTitle(record =>
        {
            record.IsTutorial = false;
            record.UserName = "Mara";
            record.ReadChapterNo = 1;
        }, asNewStart: false);
        run.StepUntilScene(CommonConst.SCENE_MAIN);

        Assert.Equal(1, run.LogCount(LOGIN_COMPLETE));
        // The line names the package and the number of chapters, 3. It appears once for each
        // opening of the title, so the chapter list is read again even though the login is not
        // repeated.
        Assert.Equal(2, run.LogCount("パッケージ名:" + GameConfig.PackageName + "章の数:3"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_that_does_not_answer_gets_the_network_error_dialog_whose_ok_tries_again(bool signedUpBefore)
    {
        using var run = new AppRun(startServer: false);
        if (signedUpBefore) FailLoginOfAReturningReader(run);
        else run.Start();

        var dialog = run.StepUntilDialog();
        Assert.Equal(SystemTextManager.Get("NETWORK_ERROR_TITLE"), dialog.titleText!.text);
        Assert.EndsWith("The server refused the connection.", dialog.messageText!.text);
        Assert.Equal(CommonConst.SCENE_TITLE, Platform.Scenes.SceneManager.ActiveSceneName);
        // The server must be up before the dialog is answered, because its OK repeats the failed
        // request at once.
        run.StartServer();
        dialog.OnEnterKey();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);
        run.StepUntil(() => !DialogManager.Instance!.IsDialogShowing(), 120, "the dialog to close once through");

        // A returning reader has logged in once while signing up and once after the retry. For a
        // first run the retry brings the first login.
        Assert.Equal(signedUpBefore ? 2 : 1, run.LogCount(LOGIN_COMPLETE));
    }

    [Fact]
    public void A_retry_asked_for_while_the_step_still_runs_is_ignored()
    {
        using var run = new AppRun(startServer: false);
        FailLoginOfAReturningReader(run);
        run.StepUntilDialog();
        run.StartServer();

        // No step runs between the two calls, so the second meets the first still at work. The
        // total is then 2, one login from the sign-up and one from the retry, where an accepted
        // duplicate would give 3.
        run.Title.Login();
        run.Title.Login();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);
        run.Step(10);

        Assert.Equal(2, run.LogCount(LOGIN_COMPLETE));
        Assert.True(run.Logged(LogLevel.Warning, "A boot step was asked for while another still runs; ignored."));
    }

    [Theory]
    [InlineData("https://example.org/comic/download", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void A_refused_version_offers_only_a_web_download_page_and_keeps_a_message_and_a_way_to_quit(string storeUrl, bool opens)
    {
        using var run = new AppRun(startServer: false);
        // A minimum version of 999.0 is meant to lie above the application's own, so the check
        // refuses it whatever the store address is.
        run.StartServer(minimumAppVersion: new Version(999, 0), storeUrl: storeUrl);
        run.Start();

        var dialog = run.StepUntilDialog();
        string message = SystemTextManager.Get("APP_VERSION_ERROR_DESKTOP");
        Assert.Equal(message.Replace("\\n", "\n"), dialog.messageText!.text);
        Assert.False(dialog.cancelButton!.activeSelf);
        dialog.OnEnterKey();
        run.Step(30);

        // The OK button opens the address when it is a web page. For the file and script addresses
        // nothing reaches the browser, yet the panel with its message stays.
        Assert.Equal(opens ? [new Uri(storeUrl)] : [], run.Backend.Window.OpenedUrls);
        var title = run.Title;
        Assert.True(title.versionRefusedPanel!.activeSelf);
        Assert.Equal(message.Replace("\\n", "\n"), title.versionRefusedText!.text);
        Assert.Equal(opens, title.downloadPageButton!.interactable);
        Assert.Equal(SystemTextManager.Get("QUIT"), title.quitButton!.GetComponentInChildren<Text>()!.text);
        // Focus falls on the download button when it can be used and otherwise on Quit, so the
        // keyboard has a working control in both cases.
        Assert.Same(opens ? title.downloadPageButton.gameObject : title.quitButton!.gameObject, EventSystem.current.currentSelectedGameObject);
        Assert.False(TitleManager.isLogin);

        title.quitButton!.onClick.Invoke();
        Assert.True(run.Engine.IsQuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unreadable_save_file_is_kept_aside_and_the_reader_starts_afresh_after_being_told(bool readableCiphertext)
    {
        // The run is created but not started yet, which leaves time to put the damaged file in
        // place before the boot reads it.
        using var run = new AppRun();
        string appData = Path.Combine(run.Paths.PersistentData, "app");
        Directory.CreateDirectory(appData);
        // Either no ciphertext at all, or ciphertext of broken JSON.
        byte[] content = readableCiphertext ? Comic.Crypto.FileCryptographyUtil.Encrypt("{\"U"u8.ToArray()) : [1, 2, 3];
        File.WriteAllBytes(Path.Combine(appData, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME), content);

        run.Start();
        var dialog = run.StepUntilDialog();
        Assert.Equal(SystemTextManager.Get("SAVE_DATA_DAMAGED").Replace("\\n", "\n"), dialog.messageText!.text);
        string kept = Assert.Single(Directory.GetFiles(appData, UserDataManager.LOCAL_SAVE_DATA_FILE_NAME + ".damaged-*"));
        // The file set aside must match byte for byte, so nothing of the unreadable save is lost.
        Assert.Equal(content, File.ReadAllBytes(kept));
        // The boot waits for the reader's answer: no login happens while the dialog is open.
        Assert.Equal(0, run.LogCount(LOGIN_COMPLETE));

        dialog.OnEnterKey();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);
        Assert.Equal(40, run.Record.UniqueUserId!.Length);
    }

    /// <summary>
    /// The list holds chapters 1 to 3, so 0, 99 and -7 all miss it. The record is then reset to
    /// NO_CHAPTER and nothing is downloaded.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(-7)]
    public void A_chosen_chapter_the_list_does_not_hold_counts_as_none_and_leads_to_the_chapter_choice(int readChapterNo)
    {
        using var run = new AppRun();
        run.Start();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);

        run.ReopenTitle(record =>
        {
            record.IsTutorial = false;
            record.UserName = "Mara";
            record.ReadChapterNo = readChapterNo;
        }, asNewStart: false);
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);

        Assert.Equal(ChapterChoice.NO_CHAPTER, run.Record.ReadChapterNo);
        Assert.Null(DownloadManager.Instance!.LastSummary);
        Assert.Equal(1, GameConfig.EpisodeId);
    }

    [Fact]
    public void An_empty_chapter_list_says_so_and_its_ok_asks_again()
    {
        using var run = new AppRun(startServer: false);
        run.EditChapterIndex(chapters => chapters.episodes.Clear());
        run.StartServer();
        run.Start();

        var dialog = run.StepUntilDialog();
        Assert.Equal(SystemTextManager.Get("CHAPTER_LIST_UNUSABLE").Replace("\\n", "\n"), dialog.messageText!.text);
        // The server is stopped while the index is put back and started again before OK, so the
        // repeated request gets the full list of three chapters.
        run.StopServer();
        run.RestoreChapterIndex();
        run.StartServer();
        dialog.OnEnterKey();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);

        Assert.Equal(3, ComicScriptManager.Instance!.chapterList.Count);
    }

    /// <summary>
    /// The reader's own language wins if the chapter has it, as in the last row. Otherwise English
    /// is taken if offered, and failing that a language the chapter does have: "de,ru" gives de to
    /// a French reader. An empty list counts as English.
    /// </summary>
    [Theory]
    [InlineData("", "fr", "en")]
    [InlineData("en,de", "fr", "en")]
    [InlineData("de,ru", "fr", "de")]
    [InlineData("en,fr", "fr", "fr")]
    public void A_chapter_is_prepared_in_a_language_it_has(string secondChapterLanguages, string readerLanguage, string readIn)
    {
        using var run = new AppRun(startServer: false);
        run.EditChapterIndex(index => index.episodes.Single(chapter => chapter.episode_id == 2).languages = secondChapterLanguages);
        run.StartServer();
        run.Start();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);

        run.ReopenTitle(record =>
        {
            record.IsTutorial = false;
            record.UserName = "Mara";
            record.ReadChapterNo = 2;
            record.SelectLanguageType = readerLanguage;
        }, asNewStart: false);
        run.StepUntilScene(CommonConst.SCENE_MAIN);

        Assert.Equal(readIn, ComicUtil.GetLanguageType().ShortName);
        // The language found is also written back to the record, so fr is replaced there when the
        // chapter lacks it.
        Assert.Equal(readIn, run.Record.SelectLanguageType);
    }

    [Fact]
    public void A_first_chapter_that_names_no_languages_is_offered_in_english_only()
    {
        using var run = new AppRun(startServer: false);
        run.EditChapterIndex(index => index.episodes[0].languages = "");
        run.StartServer();
        run.Start();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);

        Assert.Equal(["en"], ComicScriptManager.Instance!.languageList);
    }

    [Fact]
    public void A_chapter_in_no_language_the_reader_can_read_says_so_instead_of_failing_its_download()
    {
        using var run = new AppRun(startServer: false);
        // The application's own languages here are en, fr, de and ru, so "ja" leaves no match and
        // not even English to fall back on.
        run.EditChapterIndex(index => index.episodes.Single(chapter => chapter.episode_id == 2).languages = "ja");
        run.StartServer();
        run.Start();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);

        run.ReopenTitle(record =>
        {
            record.IsTutorial = false;
            record.UserName = "Mara";
            record.ReadChapterNo = 2;
        }, asNewStart: false);
        var dialog = run.StepUntilDialog();

        Assert.Equal(SystemTextManager.Get("CHAPTER_LIST_UNUSABLE").Replace("\\n", "\n"), dialog.messageText!.text);
        Assert.Null(DownloadManager.Instance!.LastSummary);
    }

    /// <summary>A reader signed up on a server that then stops answering, opening the title as a new start.</summary>
    private static void FailLoginOfAReturningReader(AppRun run)
    {
        // The sign-up needs a live server, so it is stopped only after the tutorial is reached.
        // The empty edit leaves the record as the sign-up wrote it. The method does not wait for
        // the failure; callers step on to the dialog themselves.
        run.StartServer();
        run.Start();
        run.StepUntilScene(CommonConst.SCENE_TUTORIAL);
        run.StopServer();
        run.ReopenTitle(_ => { });
    }

}

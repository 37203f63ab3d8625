using Comic.Network;
using Comic.Platform.Core;
using Comic.Platform.Scenes;
using Comic.Platform.UI;

namespace Comic.Tests.App;

/// <summary>The menu in its place: an interface canvas holding it, the reading controller, the dialog host, the
/// fade, the focus ring, and the run-long services with a save record, two chapters and two languages.
/// Reports go to a recording server; the tutorial scene is a stand-in.</summary>
public class MenuFixture : SystemTextFixture
{
    public const string TUTORIAL_STAND_IN = "TutorialStandIn";

    // Captured before the engine installs its own context (field initialisers run before the base constructor).
    private readonly SynchronizationContext? runnerContext = SynchronizationContext.Current;

    public MenuReportRecorder Reports { get; } = new();
    public DialogManager Dialogs { get; }
    public MenuManager Menu { get; }
    public SoundManager Sound { get; }
    public ComicScriptManager Script { get; }
    public int TutorialLoads { get; private set; }

    public MenuFixture()
    {
        Config.ApiEndPoint = Reports.BaseUrl;
        var services = UserDataManager.Instance!.gameObject;
        EngineObject.DontDestroyOnLoad(services);
        Script = services.AddComponent<ComicScriptManager>();
        Script.chapterList = [new ServerEpisodeData { episode_id = 1 }, new ServerEpisodeData { episode_id = 2 }];
        Script.languageList = [LanguageType.ENGLISH, LanguageType.GERMAN];
        Sound = services.AddComponent<SoundManager>();
        services.AddComponent<ApiManager>();
        services.AddComponent<SendReportManager>();
        services.AddComponent<GlobalSceneManager>();
        Dialogs = DialogLayout.Create();
        FadeLayout.Create();
        FocusRingLayout.Create();
        SceneManager.RegisterScene(CommonConst.SCENE_TUTORIAL, () =>
        {
            TutorialLoads++;
            _ = new GameObject(TUTORIAL_STAND_IN);
        });

        var screen = Theme.CreateCanvas("Interface", 10).gameObject;
        // A stand-in for the reading screen the menu calls into; its own start (which lays out a strip and
        // saves the chapter it finds) stays off.
        Create("ComicManager").AddComponent<ComicManager>().enabled = false;
        Menu = MenuLayout.Build(screen);
        Step();
        // The test runner awaits between constructor, test and Dispose on this thread; with the engine's
        // context left in place those continuations would wait for a frame that never comes. Reports sent
        // from a test resume on the runner's context instead, where they only log.
        SynchronizationContext.SetSynchronizationContext(runnerContext);
    }

    /// <summary>Opens the menu and lets its animation finish.</summary>
    public void OpenMenuFully()
    {
        Menu.OpenMenu();
        StepUntil(Menu.IsFinishAnim, 120, "the menu opened");
        Step();
    }

    public T ShowDialog<T>(ObjectTemplate template) where T : DialogBase
    {
        Dialogs.ShowDialog(template, null, null);
        var dialog = (T)Dialogs.dialogBase!;
        Step(20);
        return dialog;
    }

    public void StepUntilNoDialog() => StepUntil(() => !Dialogs.IsDialogShowing(), 120, "every dialog closed");

    public GameObject? Focused => EventSystem.current.currentSelectedGameObject;

    public void StepUntilReport(string path) =>
        StepUntil(() => Reports.Requests.Any(r => r.Path == path), 3000, "the report " + path);

    public override void Dispose()
    {
        base.Dispose();
        Reports.Dispose();
    }
}

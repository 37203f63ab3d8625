using System.Numerics;
using Comic.Desktop.Embedded;
using Comic.Network;
using Comic.Platform.Core;
using Comic.Platform.Input;
using Comic.Platform.Scenes;
using Comic.Platform.Storage;
using Comic.Platform.UI;
using Comic.Tests.Support;

namespace Comic.Desktop.Tests.Support;

/// <summary>The tutorial scene on the headless backend against the embedded server with the shipped sample
/// (four languages, three chapters): a test boot signs up, logs in and fetches the chapter list, lets the test
/// prepare the record and the lists, then loads the tutorial scene. The main scene is a bare stand-in, so the
/// tests end where the onboarding hands over. Frames and input are stepped by the test.</summary>
public sealed class OnboardingRun : EngineFixture
{
    /// <summary>Enough frames for the sign-up and a chapter download, with network work between.</summary>
    public const int MAX_FRAMES = 30000;

    private readonly EmbeddedServer server;
    private readonly string assets;

    public OnboardingRun()
    {
        GameConfig.PackageName = GameConfig.DEFAULT_PACKAGE_NAME;
        GameConfig.EpisodeId = 1;
        assets = AssetsFolder;
        server = EmbeddedServer.Start(Paths, SampleContent.SourceFolder);
        Config.ApiEndPoint = server.BaseUrl;
    }

    public ApplicationPaths Paths => ApplicationPaths.UnderFolder(Folder, assets);

    /// <summary>Ships a built-in English system text whose key has another text: the real assets, linked, with a
    /// copy of the system text folder.</summary>
    public void UseBuiltinEnglishText(string key, string text)
    {
        string own = Path.Combine(Folder, "assets");
        Directory.CreateDirectory(own);
        foreach (var entry in Directory.EnumerateFileSystemEntries(AssetsFolder))
        {
            string name = Path.GetFileName(entry);
            if (name == "system-text") continue;
            string link = Path.Combine(own, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        string texts = Path.Combine(own, "system-text");
        Directory.CreateDirectory(texts);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AssetsFolder, "system-text")))
            File.Copy(file, Path.Combine(texts, Path.GetFileName(file)));
        string english = Path.Combine(texts, "en.yaml");
        var lines = File.ReadAllLines(english).Select(line => line.StartsWith(key + ":", StringComparison.Ordinal) ? $"{key}: '{text}'" : line);
        File.WriteAllLines(english, lines);
        Application.SetPaths(ApplicationPaths.UnderFolder(Folder, own));
    }

    /// <summary>Boots and loads the tutorial scene. <paramref name="prepare"/> may change the record and the
    /// lists after the chapter list arrived.</summary>
    public void StartTutorial(Action<LocalUserSaveData, ComicScriptManager>? prepare = null)
    {
        ServerSessionServices.Create();
        DialogLayout.Create();
        FadeLayout.Create();
        SceneManager.RegisterScene(CommonConst.SCENE_TITLE, () => new GameObject("TestBoot"));
        SceneManager.RegisterScene(CommonConst.SCENE_TUTORIAL, () => TutorialSceneLayout.Build());
        SceneManager.RegisterScene(CommonConst.SCENE_MAIN, () => new GameObject("MainStandIn"));
        SceneManager.LoadScene(CommonConst.SCENE_TITLE);
        Step();
        Boot(prepare);
        StepUntil(() => Manager is not null, MAX_FRAMES, "the tutorial scene");
    }

    private static async void Boot(Action<LocalUserSaveData, ComicScriptManager>? prepare)
    {
        var record = ServerSession.LoadOrCreateRecord();
        SystemTextManager.Instance!.LoadBuiltinData(ComicUtil.GetLanguageType());
        if (await ServerSession.SignUpIfNeeded() is { } signUp) throw new InvalidOperationException("Sign-up failed: " + signUp);
        if (await ServerSession.LogIn() is { } login) throw new InvalidOperationException("Login failed: " + login);
        if (await ServerSession.GetChapterList() is { } list) throw new InvalidOperationException("Chapter list failed: " + list);
        prepare?.Invoke(record, ComicScriptManager.Instance!);
        UserDataManager.Instance!.SaveData();
        GlobalSceneManager.Instance!.MoveTutorialScene();
    }

    public TutorialManager? Manager => EngineObject.FindObjectOfType<TutorialManager>();

    public static LocalUserSaveData Record => UserDataManager.LocalSaveData!;

    /// <summary>The window shown now, whatever its kind.</summary>
    public OnboardingWindow? Window => Manager?.windowObj is { IsAlive: true, IsDestroyPending: false } shown ? shown.GetComponent<OnboardingWindow>() : null;

    /// <summary>Steps until a window of that kind is shown and takes confirmations.</summary>
    public T StepUntilWindow<T>() where T : OnboardingWindow
    {
        StepUntil(() => Window is T { state: OnboardingWindow.State.IDLE }, MAX_FRAMES, typeof(T).Name);
        return (T)Window!;
    }

    /// <summary>Steps until the next window that takes confirmations, or until the main scene is loaded (null).</summary>
    public OnboardingWindow? StepUntilNextWindow(OnboardingWindow? current)
    {
        StepUntil(() => InMainScene || (Window is { state: OnboardingWindow.State.IDLE } w && w != current), MAX_FRAMES, "the next window or the main scene");
        return InMainScene ? null : Window;
    }

    public bool InMainScene => SceneManager.ActiveSceneName == CommonConst.SCENE_MAIN;

    public void StepUntilMainScene() => StepUntil(() => InMainScene, MAX_FRAMES, "the main scene");

    /// <summary>Onboarding windows alive now (shown or not yet destroyed).</summary>
    public int LiveWindowCount() =>
        EngineObject.FindObjectsOfType<OnboardingWindow>().Count(w => w.IsAlive && !w.gameObject.IsDestroyPending);

    public void Press(Key key, bool control = false)
    {
        var down = new HashSet<Key> { key };
        if (control) down.Add(Key.LeftControl);
        Backend.Input.Enqueue(new InputFrame { KeysPressed = [key], KeysDown = down });
        Step(2);
    }

    public void Type(string text)
    {
        Backend.Input.Type(text);
        Step(2);
    }

    /// <summary>A left click at the centre of the object's rectangle.</summary>
    public void Click(Component target)
    {
        Backend.Input.Click(target.transform.GetScreenRect().center);
        Step(3);
    }

    public static GameObject? Focused => EventSystem.current.currentSelectedGameObject;

    /// <summary>The rows the chapter list shows now, top first.</summary>
    public static List<ChapterRow> ChapterRows(ChapterSelectWindow window)
    {
        var rows = new List<ChapterRow>();
        for (int i = 0; window.chapterList!.view!.GetShownItemByIndex(i) is { } item; i++) rows.Add(item.GetComponent<ChapterRow>()!);
        return rows;
    }

    public override void Dispose()
    {
        base.Dispose();
        server.Dispose();
    }
}

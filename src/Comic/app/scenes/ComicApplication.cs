using Comic.Platform.Core;
using Comic.Platform.Scenes;

namespace Comic;

/// <summary>Sets up a run of the reader on the engine that is running: the services that live for the whole
/// run, the dialog host, the fade overlay and the focus ring, and the three scenes; then opens the title
/// scene. Main thread, once per engine.</summary>
public static class ComicApplication
{
    public static void Start()
    {
        var (width, height) = Theme.MinimumWindow;
        Engine.Current.Backend.Window.SetMinimumSize(width, height);
        AccessibilitySettings.Apply(AccessibilitySettings.Load());
        ServerSessionServices.Create();
        DialogLayout.Create();
        FadeLayout.Create();
        FocusRingLayout.Create();
        KeysSheetOpener.Create();
        ReadAloud.Create();
        GamepadMapping.Install();
        DownloadCloseNotice.Install(Engine.Current);
        SceneManager.RegisterScene(CommonConst.SCENE_TITLE, () => TitleSceneLayout.Build());
        SceneManager.RegisterScene(CommonConst.SCENE_TUTORIAL, () => TutorialSceneLayout.Build());
        SceneManager.RegisterScene(CommonConst.SCENE_MAIN, () => MainSceneLayout.Build());
        SceneManager.LoadScene(CommonConst.SCENE_TITLE);
    }
}

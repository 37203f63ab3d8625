using Comic.Platform.Scenes;

namespace Comic.Desktop.Preview;

/// <summary>Sets up a run of the preview reader on the engine that is running: the services that live for the
/// whole run, the dialog host and fade overlay, and the two scenes (the title scene boots, the main scene
/// reads). Main thread, once per engine.</summary>
internal static class PreviewApp
{
    public static void Start()
    {
        ServerSessionServices.Create();
        DialogLayout.Create();
        FadeLayout.Create();
        SceneManager.RegisterScene(CommonConst.SCENE_TITLE, () => PreviewBootLayout.Build());
        SceneManager.RegisterScene(CommonConst.SCENE_MAIN, () => PreviewLayout.Build());
        SceneManager.LoadScene(CommonConst.SCENE_TITLE);
    }
}

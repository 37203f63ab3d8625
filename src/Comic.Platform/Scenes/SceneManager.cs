using Comic.Platform.Core;

namespace Comic.Platform.Scenes;

/// <summary>Loads scenes by name. A load runs at the end of the frame: every object that is not persistent is
/// destroyed, then the scene's builder runs. Main thread.</summary>
public static class SceneManager
{
    /// <summary>Name of the scene last loaded; empty before the first load.</summary>
    public static string ActiveSceneName => Engine.Current.Scenes.ActiveName;

    public static void RegisterScene(string name, Action build) => Engine.Current.Scenes.Register(name, build);

    public static void LoadScene(string name) => Engine.Current.Scenes.Request(name);
}

namespace Comic;

/// <summary>Builds the main scene: the reading canvas with the strip, the comic windows and the menu.</summary>
public static class MainSceneLayout
{
    public static GameObject Build() => new("Main");
}

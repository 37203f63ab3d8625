namespace Comic;

/// <summary>Builds the menu panel and its dialog templates under the main scene's interface canvas.</summary>
public static class MenuLayout
{
    public static MenuManager Build(GameObject parent) => new GameObject("Menu", parent).AddComponent<MenuManager>();
}

namespace Comic;

/// <summary>Builds the template of the chapter end window.</summary>
public static class ComicEndWindowLayout
{
    public static ObjectTemplate Template { get; } = new("ComicEndWindow", parent => new GameObject("ComicEndWindow", parent).AddComponent<ComicEndWindow>().gameObject);
}

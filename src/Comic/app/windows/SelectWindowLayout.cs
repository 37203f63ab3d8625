namespace Comic;

/// <summary>Builds the template of the choice window and its buttons.</summary>
public static class SelectWindowLayout
{
    public static ObjectTemplate Template { get; } = new("SelectWindow", parent => new GameObject("SelectWindow", parent).AddComponent<SelectWindow>().gameObject);
}

namespace Comic.Platform.Core;

/// <summary>A factory that builds a fresh object tree: screen layouts are code, not data.</summary>
public sealed class ObjectTemplate
{
    private readonly Func<GameObject?, GameObject> build;

    public string Name { get; }

    public ObjectTemplate(string name, Func<GameObject?, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>Main thread. Builds a new instance under <paramref name="parent"/> (null: a root).</summary>
    public GameObject Instantiate(GameObject? parent = null) => build(parent);
}

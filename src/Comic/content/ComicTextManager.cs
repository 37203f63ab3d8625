namespace Comic;

/// <summary>The comic text table of the package and language the resource layer is set up for.</summary>
public class ComicTextManager : SingletonComponent<ComicTextManager>
{
    private LanguageType languageType = LanguageType.English;
    private Dictionary<string, ComicTextData> comicTextData = new();

    /// <summary>Replaces the table with the package's comic text; on a file or format error the previous
    /// table stays.</summary>
    public void LoadData(LanguageType languageType)
    {
        this.languageType = languageType;
        var resources = ResourceManager.Instance ?? throw new InvalidOperationException("The resource layer is not set up.");
        comicTextData = resources.GetComicTextTable();
    }

    /// <summary>The entry of a key the comic may leave out, or null.</summary>
    public static ComicTextData? Find(string textKey) =>
        Instance is { } manager && manager.comicTextData.TryGetValue(textKey, out var data) ? data : null;

    /// <summary>The entry of a key; a missing key is logged and raises <see cref="KeyNotFoundException"/>.</summary>
    public static ComicTextData Get(string textKey)
    {
        var manager = Instance ?? throw new InvalidOperationException("No comic text is loaded.");
        if (manager.comicTextData.TryGetValue(textKey, out var data)) return data;
        string message = "Not found text data. [ Key:" + textKey + " ]";
        Debug.LogError(message);
        throw new KeyNotFoundException(message);
    }
}

using YamlDotNet.Serialization;

namespace Comic;

/// <summary>The application's own wording: the built-in table of a language, overlaid by a package's newer
/// copy where one was downloaded.</summary>
public class SystemTextManager : SingletonComponent<SystemTextManager>
{
    private static readonly IDeserializer reader = new StaticDeserializerBuilder(new TextTableYamlContext()).Build();

    private LanguageType languageType = LanguageType.English;
    private Dictionary<string, string> textData = new();

    /// <summary>True once a built-in table has been loaded.</summary>
    public bool LoadedBuiltinData { get; private set; }

    public void LoadBuiltinData(LanguageType languageType)
    {
        this.languageType = languageType;
        textData = Parse(RequireResources().GetBuiltinSystemTextData(languageType.ShortName));
        LoadedBuiltinData = true;
    }

    /// <summary>The language's built-in table with the package's system text of that language laid over it:
    /// downloaded text wins, keys it lacks keep their built-in text of the same language (never the text of the
    /// language shown before). Without a downloaded file the built-in table stands alone.</summary>
    public void LoadData(LanguageType languageType)
    {
        LoadBuiltinData(languageType);
        var resources = RequireResources();
        if (!resources.ExistsSystemTextData(languageType.ShortName)) return;
        var overlay = Parse(resources.GetSystemTextData(languageType.ShortName));
        foreach (var (key, text) in textData) overlay.TryAdd(key, text);
        textData = overlay;
    }

    /// <summary>The text of a key; a missing key is logged and raises <see cref="KeyNotFoundException"/>.</summary>
    public static string Get(string textKey)
    {
        var manager = Instance ?? throw new InvalidOperationException("No system text is loaded.");
        if (manager.textData.TryGetValue(textKey, out var text)) return text;
        string message = "Not found system text data. [ Key:" + textKey + " ]";
        Debug.LogError(message);
        throw new KeyNotFoundException(message);
    }

    /// <summary>A system text file as a table; an empty value ("key:") is empty text, not a missing one.</summary>
    private static Dictionary<string, string> Parse(string yaml)
    {
        var table = YamlDocument.Read<Dictionary<string, string?>>(reader, yaml) ?? new Dictionary<string, string?>();
        return table.ToDictionary(entry => entry.Key, entry => entry.Value ?? "");
    }

    private static ResourceManager RequireResources() =>
        ResourceManager.Instance ?? throw new InvalidOperationException("The resource layer is not set up.");
}

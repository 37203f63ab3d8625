namespace Comic.Pack.Build;

/// <summary>comic.yaml: the package's metadata and its chapter list.</summary>
public class ComicSourceDefinition
{
    public const string FILE_NAME = "comic.yaml";

    public string package { get; set; } = "";
    public string name { get; set; } = "";
    public string version { get; set; } = "";

    /// <summary>Version of the password and salt the package files are encrypted with; 0 keeps them plain.</summary>
    public int crypto_version { get; set; }

    /// <summary>File name, without ".json", of each chapter's command script in the built package.</summary>
    public string script { get; set; } = "";

    /// <summary>Short codes of the languages every chapter has text for; the first gives the chapter list its titles.</summary>
    public List<string> languages { get; set; } = [];

    public List<ComicSourceChapter> chapters { get; set; } = [];
}

namespace Comic.Pack.Build;

/// <summary>One chapter of comic.yaml; its files lie in chapters/&lt;episode_id&gt;/.</summary>
public class ComicSourceChapter
{
    public int episode_id { get; set; }
    public string updated_at { get; set; } = "";

    /// <summary>Title by short language code.</summary>
    public Dictionary<string, string> titles { get; set; } = [];
}

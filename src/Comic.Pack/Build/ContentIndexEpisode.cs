namespace Comic.Pack.Build;

/// <summary>One episode of a built package; its files lie in the folder named by <see cref="episode_id"/>.</summary>
public class ContentIndexEpisode
{
    public int episode_id;

    /// <summary>Title in the comic's first language; each manifest carries its own language's title.</summary>
    public string title = "";

    public string updated_at = "";

    /// <summary>Short language codes joined by commas without spaces.</summary>
    public string languages = "";

    public List<ContentIndexFile> files = [];
}

namespace Comic;

/// <summary>One chapter of the comic as the server lists it.</summary>
public class ServerEpisodeData
{
    public string? title;
    public int episode_id;
    public string? updated_at;
    /// <summary>Short language codes joined by commas without spaces.</summary>
    public string? languages;
}

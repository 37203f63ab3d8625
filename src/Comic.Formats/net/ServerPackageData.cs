namespace Comic;

/// <summary>One comic package with its chapters.</summary>
public class ServerPackageData
{
    public string? package_name;
    public List<ServerEpisodeData>? episodes;
}

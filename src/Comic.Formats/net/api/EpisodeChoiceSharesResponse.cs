namespace Comic.Network.Api;

public class EpisodeChoiceSharesResponse : IResponse
{
    /// <summary>Only the branches with enough readers that no share reveals one reader's choice.</summary>
    public List<ServerChoiceFrameData>? frames;
}

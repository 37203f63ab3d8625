namespace Comic.Network.Api;

/// <summary>How the readers of a chapter chose at its branches; the package comes from the request's header.
/// Servers of earlier versions answer 404.</summary>
public class EpisodeChoiceSharesRequest() : ApiRequest<EpisodeChoiceSharesResponse>("/episode/choice-shares")
{
    public int episode_id;
}

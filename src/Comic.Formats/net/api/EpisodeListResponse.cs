/*
 * Answer to EpisodeListRequest; episodes stays null when the body omits it.
 */
namespace Comic.Network.Api;

public class EpisodeListResponse : IResponse
{
    public List<ServerEpisodeData>? episodes;
}

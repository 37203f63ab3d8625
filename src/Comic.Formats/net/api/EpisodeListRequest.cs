namespace Comic.Network.Api;

/// <summary>Sent as the body "{}".</summary>
public class EpisodeListRequest() : ApiRequest<EpisodeListResponse>("/episode/list");

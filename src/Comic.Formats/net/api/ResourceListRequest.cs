namespace Comic.Network.Api;

/// <summary>Sent as the body "{}".</summary>
public class ResourceListRequest() : ApiRequest<ResourceListResponse>("/resource/list");

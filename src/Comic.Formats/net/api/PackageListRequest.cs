namespace Comic.Network.Api;

/// <summary>Sent as the body "{}".</summary>
public class PackageListRequest() : ApiRequest<PackageListResponse>("/package/list");

namespace Comic.Network.Api;

/// <summary>Sent as the body "{}".</summary>
public class AppVersionCheckRequest() : ApiRequest<AppVersionCheckResponse>("/app/version");

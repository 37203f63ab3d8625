/*
 * Answer to AppVersionCheckRequest; result stays false when the body omits it.
 */
namespace Comic.Network.Api;

public class AppVersionCheckResponse : IResponse
{
    public bool result;
    public string? store_url;
}

/*
 * Answer to ResourceListRequest; resources stays null when the body omits it.
 */
namespace Comic.Network.Api;

public class ResourceListResponse : IResponse
{
    public List<ServerResourceData>? resources;
}

/*
 * Answer to PackageListRequest; packages is null, not empty, when the body omits it.
 */
namespace Comic.Network.Api;

public class PackageListResponse : IResponse
{
    public List<ServerPackageData>? packages;
}

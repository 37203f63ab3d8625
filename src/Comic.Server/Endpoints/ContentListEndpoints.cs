/*
 * Answers three listing requests for logged-in clients from the content catalog, without touching
 * the store. The package and episode are named by request headers rather than by the bodies, which
 * go unused. Each step narrows the last: packages, then the episodes of one, then the files of one
 * episode with the address, hash and key data that go with each.
 */
using System.Globalization;
using Comic.Network;
using Comic.Network.Api;
using Comic.Server.Content;
using Comic.Server.Protocol;

namespace Comic.Server.Endpoints;

/// <summary>The package list, the episode list of the package named by the request's header, and the
/// resource list of its episode, whose addresses point at this server's file route.</summary>
internal static class ContentListEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, ContentCatalog catalog, ServerOptions options)
    {
        // The return type is spelled out because the body yields only the bare response, which
        // must still convert to an ApiReply.
        routes.MapApi(ApiAccess.LoggedIn, ApiReply<PackageListResponse> (PackageListRequest _, ApiCall _) =>
            new PackageListResponse { packages = catalog.Packages.Select(package => package.ToServerData()).ToList() });

        routes.MapApi(ApiAccess.LoggedIn, (EpisodeListRequest _, ApiCall call) =>
        {
            var package = catalog.FindPackage(call.Header(ApiHeaderDefine.ComicPackageName));
            return package is not null
                ? new EpisodeListResponse { episodes = package.Episodes.Select(episode => episode.ToServerData()).ToList() }
                : ApiReply<EpisodeListResponse>.Fail(StatusCodes.Status404NotFound, "Unknown comic package.");
        });

        routes.MapApi(ApiAccess.LoggedIn, (ResourceListRequest _, ApiCall call) =>
        {
            // NumberStyles.None takes digits only: "12" passes, while "+12", "-1", " 12" and a
            // missing header get the 400. Culture settings of the host play no part.
            if (!int.TryParse(call.Header(ApiHeaderDefine.ComicEpisodeId), NumberStyles.None, CultureInfo.InvariantCulture, out int episodeId))
                return ApiReply<ResourceListResponse>.Fail(StatusCodes.Status400BadRequest, "The episode header is missing or malformed.");
            var package = catalog.FindPackage(call.Header(ApiHeaderDefine.ComicPackageName));
            var episode = package?.FindEpisode(episodeId);
            // An unknown package leaves the episode null too, so both cases share one 404.
            if (package is null || episode is null)
                return ApiReply<ResourceListResponse>.Fail(StatusCodes.Status404NotFound, "Unknown comic package or episode.");
            // The same configured value goes into every entry; when none is set, entries carry an
            // empty string, not null.
            string key = options.CustomerKey ?? "";
            // UrlOf escapes each path segment but keeps the slashes: "a b/c.png" in episode 3 of
            // package "p" ends in "/p/3/a%20b/c.png".
            return new ResourceListResponse
            {
                resources = episode.Entry.files.Select(file => new ServerResourceData
                {
                    filename = file.filename,
                    hash = file.hash,
                    path = file.path,
                    url = ContentFileEndpoint.UrlOf(call.Http.Request, options.ContentBaseUrl, package.Name, episodeId, file.path),
                    size = file.size,
                    key = key,
                    crypto_version = file.crypto_version,
                }).ToList(),
            };
        });
    }
}

using System.Globalization;
using Comic.Network;
using Comic.Network.Api;
using Comic.Server.Choices;
using Comic.Server.Content;
using Comic.Server.Data;
using Comic.Server.Limits;
using Comic.Server.Protocol;

namespace Comic.Server.Endpoints;

/// <summary>How the readers of a chapter chose at its branches, for the reader to show after a choice. Counted
/// against the report limits: a reader asks once per chapter it opens.</summary>
internal static class ChoiceSharesEndpoint
{
    public static void Map(IEndpointRouteBuilder routes, ContentCatalog catalog, ChoiceShareCache cache, RequestRateLimits limits)
    {
        routes.MapApi(ApiAccess.LoggedIn, async (EpisodeChoiceSharesRequest request, ApiCall call) =>
        {
            if (limits.Refusal(RateLimitedAction.Report, call.Address, call.Device.ToString(CultureInfo.InvariantCulture)) is { } retryAfter)
                return ApiReply<EpisodeChoiceSharesResponse>.TooManyRequests(retryAfter);
            var package = catalog.FindPackage(call.Header(ApiHeaderDefine.ComicPackageName));
            if (package?.FindEpisode(request.episode_id) is null)
                return ApiReply<EpisodeChoiceSharesResponse>.Fail(StatusCodes.Status404NotFound, "Unknown comic package or episode.");
            return new EpisodeChoiceSharesResponse { frames = await cache.SharesAsync(new ChapterKey(package.Name, request.episode_id), call.Aborted) };
        });
    }
}

/*
 * Maps one route per report type, all through the generic MapReport, so every type gets the same
 * treatment. A report passes the member rules, then the rate limits, then is stored with its kind,
 * device, chapter and the facts drawn from it, and is answered with an empty response. ChapterOf
 * settles the chapter from the headers, and an unknown one does not stop the report from being
 * stored.
 */
using System.Globalization;
using Comic.Network;
using Comic.Network.Api;
using Comic.Server.Content;
using Comic.Server.Data;
using Comic.Server.Limits;
using Comic.Server.Metrics;
using Comic.Server.Protocol;

namespace Comic.Server.Endpoints;

/// <summary>Usage reports and the language choice: each is stored as it was parsed, under the last segment of
/// its path as the kind ("read-frame-no", "select-language", ...), with the chapter its headers name when this
/// server serves it. A choice in a served chapter is also counted.</summary>
internal static class ReportEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, IServerStore store, ContentCatalog catalog, RequestRateLimits limits,
        ServerMetrics metrics)
    {
        // A new report type needs its own line here, and a case in ReportMemberRules if its
        // members need bounds, since unmatched types pass there.
        MapReport<UpdateSelectLanguageRequest, UpdateSelectLanguageResponse>(routes, store, catalog, limits, metrics);
        MapReport<ReportReadComicFrameRequest, ReportReadComicFrameResponse>(routes, store, catalog, limits, metrics);
        MapReport<ReportReadCompleteRequest, ReportReadCompleteResponse>(routes, store, catalog, limits, metrics);
        MapReport<ReportChangeNameRequest, ReportChangeNameResponse>(routes, store, catalog, limits, metrics);
        MapReport<ReportSelectChoiceRequest, ReportSelectChoiceResponse>(routes, store, catalog, limits, metrics);
        MapReport<ReportForwardOriginalAppRequest, ReportForwardOriginalAppResponse>(routes, store, catalog, limits, metrics);
    }

    private static void MapReport<TRequest, TResponse>(IEndpointRouteBuilder routes, IServerStore store, ContentCatalog catalog,
        RequestRateLimits limits, ServerMetrics metrics)
        where TRequest : ApiRequest<TResponse>, new()
        where TResponse : IResponse, new()
    {
        routes.MapApi(ApiAccess.LoggedIn, async (TRequest request, ApiCall call) =>
        {
            // Checked before the limits, so a report refused for its members uses up no permit.
            if (ReportMemberRules.Refusal(request) is { } reason)
                return ApiReply<TResponse>.Fail(StatusCodes.Status400BadRequest, reason);
            // The invariant format gives a device one fixed partition key. ChoiceSharesEndpoint
            // asks with the same action and key, so both draw on one allowance.
            if (limits.Refusal(RateLimitedAction.Report, call.Address, call.Device.ToString(CultureInfo.InvariantCulture)) is { } retryAfter)
                return ApiReply<TResponse>.TooManyRequests(retryAfter);
            string kind = ReportKinds.Of(request.ApiPath);
            // The request is written back to JSON from its parsed form, so members the parser
            // dropped are not stored.
            await store.AddReportAsync(kind, call.Device, ChapterOf(call, catalog), ApiJson.Write(request), ReportFacts.Of(request), call.Aborted);
            // Reached only once the store call has succeeded; a failure there leaves the count
            // alone.
            metrics.ReportStored(kind);
            return new TResponse();
        });
    }

    private static ChapterKey ChapterOf(ApiCall call, ContentCatalog catalog)
    {
        var package = catalog.FindPackage(call.Header(ApiHeaderDefine.ComicPackageName));
        // Both headers must name served content: episode "7" of an unknown package gives None, as
        // does "+7" in a known one. The key takes its name from the catalog's package, not from
        // the header.
        return int.TryParse(call.Header(ApiHeaderDefine.ComicEpisodeId), NumberStyles.None, CultureInfo.InvariantCulture, out int episodeId)
               && package?.FindEpisode(episodeId) is not null
            ? new ChapterKey(package.Name, episodeId)
            : ChapterKey.None;
    }
}

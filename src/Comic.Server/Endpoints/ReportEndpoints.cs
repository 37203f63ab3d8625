/*
 * Maps six logged-in endpoints through one generic method, so all of them share the same steps:
 * check the sizes, take a rate-limit permit, store the report, answer an empty response record.
 * Authentication and decryption have already happened in MapApi by the time these steps run.
 * Adding a report type takes another MapReport line, and bounds in ReportMemberRules if its
 * members can grow, because a type not listed there is accepted as it is.
 */
using System.Globalization;
using Comic.Network.Api;
using Comic.Server.Data;
using Comic.Server.Limits;
using Comic.Server.Protocol;

namespace Comic.Server.Endpoints;

/// <summary>Usage reports and the language choice: each is stored as it was parsed, under the last segment of
/// its path as the kind ("read-frame-no", "select-language", ...).</summary>
internal static class ReportEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, IServerStore store, RequestRateLimits limits)
    {
        MapReport<UpdateSelectLanguageRequest, UpdateSelectLanguageResponse>(routes, store, limits);
        MapReport<ReportReadComicFrameRequest, ReportReadComicFrameResponse>(routes, store, limits);
        MapReport<ReportReadCompleteRequest, ReportReadCompleteResponse>(routes, store, limits);
        MapReport<ReportChangeNameRequest, ReportChangeNameResponse>(routes, store, limits);
        MapReport<ReportSelectChoiceRequest, ReportSelectChoiceResponse>(routes, store, limits);
        MapReport<ReportForwardOriginalAppRequest, ReportForwardOriginalAppResponse>(routes, store, limits);
    }

    private static void MapReport<TRequest, TResponse>(IEndpointRouteBuilder routes, IServerStore store, RequestRateLimits limits)
        where TRequest : class, IRequest, new()
        where TResponse : IResponse, new()
    {
        routes.MapApi<TRequest, TResponse>(ApiAccess.LoggedIn, async (request, call) =>
        {
            // Checked before the limiter, so a report refused for its size uses up no permit.
            if (ReportMemberRules.Refusal(request) is { } reason)
                return ApiReply<TResponse>.Fail(StatusCodes.Status400BadRequest, reason);
            // The limiter keys are strings, hence the culture-independent form of the device
            // number.
            if (limits.Refusal(RateLimitedAction.Report, call.Address, call.Device.ToString(CultureInfo.InvariantCulture)) is { } retryAfter)
                return ApiReply<TResponse>.TooManyRequests(retryAfter);
            // Writes the parsed record, not the received text, so JSON members the record does not
            // declare are not stored. The answer waits for the store, and a DbException thrown
            // here becomes a 503 in RequestFailures.
            await store.AddReportAsync(KindOf(request.ApiPath), call.Device, ApiJson.Write(request), call.Aborted);
            return new TResponse();
        });
    }

    /// <summary>
    /// "/a/read-frame-no" gives "read-frame-no"; without a slash LastIndexOf is -1, so the slice
    /// starts at 0 and keeps the whole text.
    /// </summary>
    private static string KindOf(string apiPath) => apiPath[(apiPath.LastIndexOf('/') + 1)..];
}

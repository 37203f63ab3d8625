using Comic.Network.Api;
using Comic.Server.Data;
using Comic.Server.Protocol;

namespace Comic.Server.Endpoints;

/// <summary>Usage reports and the language choice: each is stored as it was parsed, under the last segment of
/// its path as the kind ("read-frame-no", "select-language", ...).</summary>
internal static class ReportEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, ReportStore reports)
    {
        MapReport<UpdateSelectLanguageRequest, UpdateSelectLanguageResponse>(routes, reports);
        MapReport<ReportReadComicFrameRequest, ReportReadComicFrameResponse>(routes, reports);
        MapReport<ReportReadCompleteRequest, ReportReadCompleteResponse>(routes, reports);
        MapReport<ReportChangeNameRequest, ReportChangeNameResponse>(routes, reports);
        MapReport<ReportSelectChoiceRequest, ReportSelectChoiceResponse>(routes, reports);
        MapReport<ReportForwardOriginalAppRequest, ReportForwardOriginalAppResponse>(routes, reports);
    }

    private static void MapReport<TRequest, TResponse>(IEndpointRouteBuilder routes, ReportStore reports)
        where TRequest : class, IRequest, new()
        where TResponse : IResponse, new()
    {
        routes.MapApi<TRequest, TResponse>(ApiAccess.LoggedIn, (request, call) =>
        {
            reports.Add(KindOf(request.ApiPath), call.Device, ApiJson.Write(request));
            return new TResponse();
        });
    }

    private static string KindOf(string apiPath) => apiPath[(apiPath.LastIndexOf('/') + 1)..];
}

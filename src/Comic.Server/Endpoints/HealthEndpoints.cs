using Comic.Server.Content;
using Comic.Server.Data;

namespace Comic.Server.Endpoints;

/// <summary>Plain GETs for a load balancer, outside the encrypted API: "/healthz" while the process serves,
/// "/readyz" while it can also answer readers (the database answers, takes a write, and there is content to serve).</summary>
internal static class HealthEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, IServerStore store, ContentCatalog catalog)
    {
        routes.MapGet(ComicServerHost.LIVENESS_PATH, () => Results.Text("ok"));
        routes.MapGet("/readyz", async (HttpContext http) =>
        {
            if (!catalog.Packages.Any())
                return Results.Text("No content is loaded.", statusCode: StatusCodes.Status503ServiceUnavailable);
            if (!await store.IsReachableAsync(http.RequestAborted))
                return Results.Text("The database cannot be reached.", statusCode: StatusCodes.Status503ServiceUnavailable);
            if (!await store.IsWritableAsync(http.RequestAborted))
                return Results.Text("The database cannot be written.", statusCode: StatusCodes.Status503ServiceUnavailable);
            return Results.Text("ready");
        });
    }
}

using Comic.Server.Content;
using Comic.Server.Data;

namespace Comic.Server.Endpoints;

/// <summary>Plain GETs for a load balancer, outside the encrypted API: "/healthz" while the process serves,
/// "/readyz" while it can also answer readers (the database answers, takes a write, and there is content to serve;
/// the database's answer may be as old as <see cref="ServerOptions.ReadinessReuse"/>).</summary>
internal static class HealthEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, IServerStore store, ContentCatalog catalog, TimeSpan readinessReuse)
    {
        routes.MapGet(ComicServerHost.LIVENESS_PATH, () => Results.Text("ok"));
        var database = new ReadinessCheck(() => RefusalAsync(store), readinessReuse, TimeProvider.System);
        routes.MapGet("/readyz", async (HttpContext http) =>
        {
            if (!catalog.Packages.Any())
                return Results.Text("No content is loaded.", statusCode: StatusCodes.Status503ServiceUnavailable);
            if (await database.RefusalAsync(http.RequestAborted) is { } refusal)
                return Results.Text(refusal, statusCode: StatusCodes.Status503ServiceUnavailable);
            return Results.Text("ready");
        });
    }

    // Shared by the probes of an interval, so no one probe's hang-up may cancel it.
    private static async Task<string?> RefusalAsync(IServerStore store)
    {
        if (!await store.IsReachableAsync(CancellationToken.None))
            return "The database cannot be reached.";
        if (!await store.IsWritableAsync(CancellationToken.None))
            return "The database cannot be written.";
        return null;
    }
}

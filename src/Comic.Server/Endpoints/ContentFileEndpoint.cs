using Comic.Pack.Build;
using System.Globalization;
using Comic.Server.Content;
using Comic.Server.Metrics;

namespace Comic.Server.Endpoints;

/// <summary>Plain GET of the listed files of an episode; nothing outside the index is ever served.</summary>
internal static class ContentFileEndpoint
{
    private const string ROUTE_PREFIX = "/content";

    public static void Map(IEndpointRouteBuilder routes, ContentCatalog catalog, CustomerKeyCheck? customerKey, ContentFileCache cache,
        ServerMetrics metrics) =>
        routes.MapGet(ROUTE_PREFIX + "/{package}/{episode:int}/{**path}", async (HttpRequest request, string package, int episode, string? path) =>
        {
            if (!ContentPathRules.IsSafeRelativePath(path))
                return Results.Text("Unsafe file path.", statusCode: StatusCodes.Status400BadRequest);
            var refusal = customerKey?.Check(request.Headers);
            if (refusal is not null)
                return refusal;
            string? file = catalog.FindPackage(package)?.FindEpisode(episode)?.FindFile(path!);
            var info = file is not null ? new FileInfo(file) : null;
            if (info is not { Exists: true })
                return Results.NotFound();
            var cached = await cache.FindAsync(info, request.HttpContext.RequestAborted);
            metrics.ContentServed(info.Length);
            return cached is { } bytes
                ? Results.Bytes(bytes, "application/octet-stream")
                : Results.File(info.FullName, "application/octet-stream");
        });

    /// <summary>The absolute address of a file: under <paramref name="contentBaseUrl"/> when the files are served
    /// from elsewhere (an object store or CDN holding the content folder's layout), else on this server as
    /// the client that asked reached it.</summary>
    public static string UrlOf(HttpRequest request, string? contentBaseUrl, string package, int episode, string path) =>
        string.Join('/',
            contentBaseUrl?.TrimEnd('/') ?? $"{request.Scheme}://{request.Host}{request.PathBase}{ROUTE_PREFIX}",
            Uri.EscapeDataString(package),
            episode.ToString(CultureInfo.InvariantCulture),
            string.Join('/', path.Split('/').Select(Uri.EscapeDataString)));
}

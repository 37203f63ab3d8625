/*
 * Tells a logged-in client whether the version in its header meets the configured minimum, and
 * sends the store address either way. ParseVersion yields null for a missing or malformed header,
 * which becomes a 400, so the comparison sees parsed versions only.
 */
using Comic.Network;
using Comic.Network.Api;
using Comic.Server.Protocol;

namespace Comic.Server.Endpoints;

/// <summary>Judges the client's application version against the oldest one still accepted.</summary>
internal static class AppVersionEndpoint
{
    public static void Map(IEndpointRouteBuilder routes, ServerOptions options) =>
        routes.MapApi(ApiAccess.LoggedIn, (AppVersionCheckRequest _, ApiCall call) =>
        {
            Version? version = ParseVersion(call.Header(ApiHeaderDefine.AppVersion));
            if (version is null)
                return ApiReply<AppVersionCheckResponse>.Fail(StatusCodes.Status400BadRequest, "The application version is missing or malformed.");
            // Without a configured minimum every parsed version passes. A part left out ranks
            // below zero, so "1.2" fails a minimum of 1.2.0.
            return new AppVersionCheckResponse
            {
                result = options.MinimumAppVersion is null || version >= options.MinimumAppVersion,
                store_url = options.StoreUrl,
            };
        });

    /// <summary>"1.2.3", also with a pre-release or build suffix ("1.2.3-beta", "1.2.3+abc"), which is ignored.</summary>
    internal static Version? ParseVersion(string? text)
    {
        if (text is null)
            return null;
        // Cuts at the first of either sign: "1.2.3-beta+7" is cut at index 5 and leaves "1.2.3". A
        // lone "5" gives null, since Version needs two parts.
        int suffix = text.IndexOfAny(['-', '+']);
        return Version.TryParse(suffix < 0 ? text : text[..suffix], out var version) ? version : null;
    }
}

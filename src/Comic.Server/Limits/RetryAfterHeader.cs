using System.Globalization;

namespace Comic.Server.Limits;

/// <summary>The Retry-After header of a refused request: whole seconds, at least one.</summary>
internal static class RetryAfterHeader
{
    public static void Set(HttpResponse response, TimeSpan retryAfter) =>
        response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
}

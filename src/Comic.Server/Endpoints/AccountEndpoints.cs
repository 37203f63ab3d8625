/*
 * Maps two public routes that check the request's own members before the store is touched, so a
 * malformed request costs no database work. Sign-up then asks the rate limits, while login goes
 * straight to the store, whose null answer becomes a 401. Metrics are counted after the store has
 * returned, so a store call that throws counts nothing.
 */
using Comic.Network.Api;
using Comic.Server.Data;
using Comic.Server.Limits;
using Comic.Server.Metrics;
using Comic.Server.Protocol;

namespace Comic.Server.Endpoints;

/// <summary>Sign-up hands a device its client secret; login trades the secret for an access token.</summary>
internal static class AccountEndpoints
{
    private const int MAX_CLIENT_TOKEN_LENGTH = 256;

    public static void Map(IEndpointRouteBuilder routes, IServerStore store, RequestRateLimits limits, ServerMetrics metrics)
    {
        routes.MapApi(ApiAccess.Public, async (SignupRequest request, ApiCall call) =>
        {
            if (!IsClientToken(request.client_token))
                return ApiReply<SignupResponse>.Fail(StatusCodes.Status400BadRequest, "The client token is empty or too long.");
            // The client token serves as the device key. Its length is checked first, so the
            // limiter never keeps an over-long key in memory.
            if (limits.Refusal(RateLimitedAction.SignUp, call.Address, request.client_token) is { } retryAfter)
                return ApiReply<SignupResponse>.TooManyRequests(retryAfter);
            var response = new SignupResponse { client_secret = await store.SignUpAsync(request.client_token, call.Aborted) };
            metrics.SignedUp();
            return response;
        });

        routes.MapApi(ApiAccess.Public, async (LoginRequest request, ApiCall call) =>
        {
            if (ReportMemberRules.PushTokenRefusal(request) is { } reason)
                return ApiReply<LoginResponse>.Fail(StatusCodes.Status400BadRequest, reason);
            // A client token that sign-up would refuse skips the store and gets the same 401 as a
            // wrong secret.
            string? token = IsClientToken(request.client_token)
                ? await store.LogInAsync(request.client_token, request.client_secret, request.firebase_token, call.Aborted)
                : null;
            metrics.LoggedIn(token is not null);
            return token is not null
                ? new LoginResponse { token = token }
                : ApiReply<LoginResponse>.Fail(StatusCodes.Status401Unauthorized, "Unknown client or wrong secret.");
        });
    }

    /// <summary>
    /// Lengths 1 to 256 in UTF-16 units pass; 0 and 257 do not.
    /// </summary>
    private static bool IsClientToken(string clientToken) => clientToken.Length is > 0 and <= MAX_CLIENT_TOKEN_LENGTH;
}

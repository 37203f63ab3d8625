using Comic.Network.Api;
using Comic.Server.Data;
using Comic.Server.Protocol;

namespace Comic.Server.Endpoints;

/// <summary>Sign-up hands a device its client secret; login trades the secret for an access token.</summary>
internal static class AccountEndpoints
{
    private const int MAX_CLIENT_TOKEN_LENGTH = 256;

    public static void Map(IEndpointRouteBuilder routes, AccountStore accounts)
    {
        routes.MapApi<SignupRequest, SignupResponse>(ApiAccess.Public, (request, _) =>
            IsClientToken(request.client_token)
                ? new SignupResponse { client_secret = accounts.SignUp(request.client_token) }
                : ApiReply<SignupResponse>.Fail(StatusCodes.Status400BadRequest, "The client token is empty or too long."));

        routes.MapApi<LoginRequest, LoginResponse>(ApiAccess.Public, (request, _) =>
        {
            string? token = IsClientToken(request.client_token)
                ? accounts.LogIn(request.client_token, request.client_secret, request.firebase_token)
                : null;
            return token != null
                ? new LoginResponse { token = token }
                : ApiReply<LoginResponse>.Fail(StatusCodes.Status401Unauthorized, "Unknown client or wrong secret.");
        });
    }

    private static bool IsClientToken(string clientToken) => clientToken.Length is > 0 and <= MAX_CLIENT_TOKEN_LENGTH;
}

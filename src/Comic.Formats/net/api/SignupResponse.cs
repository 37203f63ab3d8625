/*
 * Answer to SignupRequest; client_secret stays null when the body omits it.
 */
namespace Comic.Network.Api;

public class SignupResponse : IResponse
{
    public string? client_secret;
}

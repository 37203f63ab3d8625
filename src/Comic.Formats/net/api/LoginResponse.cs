/*
 * Answer to LoginRequest; token stays null when the body omits it.
 */
namespace Comic.Network.Api;

public class LoginResponse : IResponse
{
    public string? token;
}

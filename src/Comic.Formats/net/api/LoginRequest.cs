/*
 * Body for /login, answered by LoginResponse; unset fields go out as "".
 */
namespace Comic.Network.Api;

public class LoginRequest() : ApiRequest<LoginResponse>("/login")
{
    public string client_token = "";
    public string client_secret = "";
    public string firebase_token = "";
}

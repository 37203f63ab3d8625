/*
 * Body for /signup, answered by SignupResponse with a client secret.
 */
namespace Comic.Network.Api;

public class SignupRequest() : ApiRequest<SignupResponse>("/signup")
{
    public string client_token = "";
}

namespace Comic.Network.Api;

public class SignupRequest() : ApiRequest("/signup")
{
    public string client_token = "";
}

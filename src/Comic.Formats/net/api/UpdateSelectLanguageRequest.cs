namespace Comic.Network.Api;

public class UpdateSelectLanguageRequest() : ApiRequest("/user/select-language")
{
    public string language = "";
}

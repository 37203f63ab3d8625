/*
 * Body for /user/select-language; an unset language goes out as "".
 */
namespace Comic.Network.Api;

public class UpdateSelectLanguageRequest() : ApiRequest<UpdateSelectLanguageResponse>("/user/select-language")
{
    public string language = "";
}

/*
 * Carries a url, a forward flag and complete_count to /report/forward-origin-app.
 */
namespace Comic.Network.Api;

public class ReportForwardOriginalAppRequest() : ApiRequest<ReportForwardOriginalAppResponse>("/report/forward-origin-app")
{
    public string url = "";
    public bool forward;
    public int complete_count;
}

namespace Comic.Network.Api;

public class ReportReadCompleteRequest() : ApiRequest("/report/read-complete")
{
    public int complete_count;
}

/*
 * Body for /report/read-complete; an unset complete_count goes out as 0.
 */
namespace Comic.Network.Api;

public class ReportReadCompleteRequest() : ApiRequest<ReportReadCompleteResponse>("/report/read-complete")
{
    public int complete_count;
}

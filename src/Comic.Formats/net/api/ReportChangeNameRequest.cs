/*
 * Carries the name before and after a change to /report/change-name, with complete_count.
 */
namespace Comic.Network.Api;

public class ReportChangeNameRequest() : ApiRequest<ReportChangeNameResponse>("/report/change-name")
{
    public string before_name = "";
    public string after_name = "";
    public int complete_count;
}

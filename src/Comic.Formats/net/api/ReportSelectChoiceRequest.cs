/*
 * Carries a frame number, the selected group and frame, and complete_count to
 * /report/select-choice.
 */
namespace Comic.Network.Api;

public class ReportSelectChoiceRequest() : ApiRequest<ReportSelectChoiceResponse>("/report/select-choice")
{
    public int frame_no;
    public int select_group_no;
    public int select_frame_no;
    public int complete_count;
}

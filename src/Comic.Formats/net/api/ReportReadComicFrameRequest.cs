namespace Comic.Network.Api;

public class ReportReadComicFrameRequest() : ApiRequest("/report/read-frame-no")
{
    public int[] frame_nos = [];
    public int complete_count;
}

namespace Comic.Network.Api;

public class ReportReadComicFrameRequest() : ApiRequest<ReportReadComicFrameResponse>("/report/read-frame-no")
{
    /// <summary>The most frame numbers the server takes in one report; a longer range goes in several.</summary>
    public const int MAX_FRAME_NOS = 4096;

    public int[] frame_nos = [];
    public int complete_count;
}

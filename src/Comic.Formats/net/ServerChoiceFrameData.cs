namespace Comic;

/// <summary>One branch frame of a chapter as the server counts it: the readers who chose there and how they chose.</summary>
public class ServerChoiceFrameData
{
    public int frame_no;
    public int readers;
    /// <summary>Ascending by group; the percents add up to 100.</summary>
    public List<ServerChoiceShareData>? shares;
}

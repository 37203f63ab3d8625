namespace Comic.Server.Data;

/// <summary>Where, among a batch's changed-row counts, a report's own rows tell what it added for the first time:
/// the chapter started, each frame reached, the chapter finished, the end window's action; -1 where the report
/// does not touch that row.</summary>
internal sealed record OwnRowChanges(int Started, IReadOnlyList<(int FrameNo, int Statement)> Frames, int Finished, int EndAction)
{
    public static readonly OwnRowChanges None = new(-1, [], -1, -1);
}

namespace Comic.StoryMap;

/// <summary>A run of ordinary frames from one node to the next.</summary>
/// <param name="GroupNo">The choice group that starts the run at a branch; 0 from the start.</param>
/// <param name="Frames">The frames the run passes, in reading order, without the node frames at either end
/// (the start's run begins with frame 1 itself).</param>
/// <param name="CaptionKey">The choice's caption as the comic text key of its first "SetText" row, or the
/// picture name of its first "SetImage" row for a picture choice; null from the start.</param>
/// <param name="IsLoop">Whether the run leads back to a node some path from the start already passed.</param>
public sealed record StoryMapEdge(int From, int To, int GroupNo, string? CaptionKey, IReadOnlyList<int> Frames, bool IsLoop);

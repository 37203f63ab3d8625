namespace Comic;

/// <summary>One choice of a branch frame: the group the select row names, the frame it leads to and the
/// group's rows (picture, caption, "NextCommand").</summary>
public sealed record ChoiceGroup(int GroupNo, int NextFrameNo, List<CommandData> Rows);

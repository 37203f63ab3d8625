namespace Comic.Server.Data;

/// <summary>How many devices made one choice group their first choice at one branch frame of a chapter.</summary>
internal sealed record ChoiceCount(int FrameNo, int SelectGroupNo, long Readers);

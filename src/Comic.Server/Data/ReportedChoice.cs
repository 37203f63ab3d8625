namespace Comic.Server.Data;

/// <summary>What a select-choice report chose: the branch frame and the choice group taken there.</summary>
internal sealed record ReportedChoice(int FrameNo, int SelectGroupNo);

namespace Comic;

/// <summary>One authoring error: the file it is in, the frame it concerns (0 for the whole file) and what is wrong.</summary>
public sealed record StoryFinding(string File, int FrameNo, string Message)
{
    public override string ToString() => FrameNo > 0 ? $"{File}:frame {FrameNo}: {Message}" : $"{File}: {Message}";
}

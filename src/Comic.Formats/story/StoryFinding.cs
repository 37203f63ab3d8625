namespace Comic;

/// <summary>One authoring error: the file it is in, the frame it concerns (0 for the whole file) and what is wrong.</summary>
public sealed record StoryFinding(string File, int FrameNo, string Message)
{
    /// <summary>For a finding in another file about a name the script uses: the script and the frame that uses
    /// it. Frames are the script's, so such a finding has no <see cref="FrameNo"/> of its own.</summary>
    public (string Script, int FrameNo)? UsedAt { get; init; }

    public override string ToString()
    {
        string place = FrameNo > 0 ? $"{File}:frame {FrameNo}: {Message}" : $"{File}: {Message}";
        return UsedAt is var (script, frame) ? $"{place} ({script}, frame {frame})" : place;
    }
}

namespace Comic;

/// <summary>The shape of one script: its frames, the routes from frame 1 to an end frame, and the end frames
/// those routes reach.</summary>
public sealed record StoryScriptSummary(string ScriptFile, int Frames, long Paths, int Endings)
{
    public override string ToString() =>
        $"{ScriptFile}: {Count(Frames, "frame")}, {Count(Paths, "path")}, {Count(Endings, "ending")}";

    internal static string Count(long number, string noun) => number == 1 ? "1 " + noun : $"{number} {noun}s";
}

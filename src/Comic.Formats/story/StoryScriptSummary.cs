namespace Comic;

/// <summary>The shape of one script: its frames, the routes from frame 1 to an end frame, and the end frames
/// those routes reach.</summary>
public sealed record StoryScriptSummary(string ScriptFile, int Frames, long Paths, int Endings)
{
    public override string ToString() =>
        $"{ScriptFile}: {CountedNoun.Of(Frames, "frame")}, {CountedNoun.Of(Paths, "path")}, {CountedNoun.Of(Endings, "ending")}";
}

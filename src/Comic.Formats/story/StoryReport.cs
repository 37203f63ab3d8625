namespace Comic;

/// <summary>The outcome of validating a chapter or a package: every finding, and a summary per script.</summary>
public sealed record StoryReport(IReadOnlyList<StoryFinding> Findings, IReadOnlyList<StoryScriptSummary> Scripts, IReadOnlyList<string> Languages)
{
    public bool HasErrors => Findings.Count > 0;

    /// <summary>One line: the scripts' shapes, the languages and the error count.</summary>
    public string Summary
    {
        get
        {
            string scripts = Scripts.Count == 0 ? "no script" : string.Join("; ", Scripts);
            string languages = Languages.Count == 0 ? "none" : string.Join(", ", Languages);
            return $"{scripts}; {CountedNoun.Of(Languages.Count, "language")} ({languages}); "
                + CountedNoun.Of(Findings.Count, "error");
        }
    }
}

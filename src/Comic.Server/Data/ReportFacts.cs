namespace Comic.Server.Data;

/// <summary>What a stored report adds to the counts the dashboard reads: a choice, frames read, a finished
/// chapter, a language chosen. <see cref="None"/> adds nothing.</summary>
internal sealed record ReportFacts
{
    public static readonly ReportFacts None = new();

    public ReportedChoice? Choice { get; init; }

    /// <summary>Frame numbers read in the report's chapter (numbered from 1; others are not counted).</summary>
    public IReadOnlyList<int> FrameNos { get; init; } = [];

    /// <summary>The report says the chapter was read to its end.</summary>
    public bool Completed { get; init; }

    /// <summary>The end window's full-comic link: true when the reader followed it, false when declined, null when
    /// the report is about something else.</summary>
    public bool? FollowedFullComicLink { get; init; }

    /// <summary>The interface language the reader chose, when the report is that choice.</summary>
    public string? Language { get; init; }
}

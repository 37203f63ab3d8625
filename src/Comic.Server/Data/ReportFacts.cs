using Comic.Network;
using Comic.Network.Api;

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

    /// <summary>What a report adds to the counts; frames and groups are numbered from 1, so anything else is
    /// stored but not counted.</summary>
    public static ReportFacts Of(IRequest request) => request switch
    {
        ReportSelectChoiceRequest { frame_no: > 0, select_group_no: > 0 } choice =>
            new ReportFacts { Choice = new ReportedChoice(choice.frame_no, choice.select_group_no) },
        ReportReadComicFrameRequest frames => new ReportFacts { FrameNos = frames.frame_nos },
        ReportReadCompleteRequest => new ReportFacts { Completed = true },
        ReportForwardOriginalAppRequest link => new ReportFacts { FollowedFullComicLink = link.forward },
        UpdateSelectLanguageRequest language => new ReportFacts { Language = language.language },
        _ => None,
    };
}

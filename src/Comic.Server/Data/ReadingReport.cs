namespace Comic.Server.Data;

/// <summary>A report as the reading counts take it: whose, in which chapter, what it says, and when it came.</summary>
internal sealed record ReadingReport(long DeviceId, ChapterKey Chapter, ReportFacts Facts, string Now);

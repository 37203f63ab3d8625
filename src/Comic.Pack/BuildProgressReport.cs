using Comic.Cli;
using Comic.Pack.Build;

namespace Comic.Pack;

/// <summary>A build's steps as a progress: "chapter 2: writing", then "chapter 2: validating", per chapter.</summary>
internal sealed class BuildProgressReport(IProgressReport report) : IProgress<BuildStep>
{
    private int total;

    public void Report(BuildStep step)
    {
        total = step.Total;
        report.Report($"chapter {step.EpisodeId}: {(step.Validating ? "validating" : "writing")}", step.Done, step.Total);
    }

    /// <summary>Fills the bar once the package is in place.</summary>
    public void Finish() => report.Report("every chapter written and validated", total, total);
}

namespace Comic.Cli;

/// <summary>Where long work tells how far it is; any thread.</summary>
public interface IProgressReport
{
    /// <param name="description">what runs now ("chapter 2: writing", "3 of 12 files")</param>
    /// <param name="done">steps or bytes done</param>
    /// <param name="total">steps or bytes in all</param>
    void Report(string description, long done, long total);
}

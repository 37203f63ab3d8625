namespace Comic.Cli;

/// <summary>What a progress counts: steps of a job, or bytes of a transfer (shown with a rate).</summary>
public enum ProgressUnit
{
    Steps,
    Bytes,
}

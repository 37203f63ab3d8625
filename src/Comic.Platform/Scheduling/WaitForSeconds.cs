namespace Comic.Platform.Scheduling;

/// <summary>Waits for the given span of scaled frame time, counted from the frame it was yielded in.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private readonly float seconds;
    private float? until;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public override bool KeepWaiting
    {
        get
        {
            until ??= Time.time + seconds;
            return Time.time < until.Value;
        }
    }
}

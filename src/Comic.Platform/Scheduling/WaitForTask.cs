namespace Comic.Platform.Scheduling;

/// <summary>Waits until a task has finished (in any state).</summary>
public sealed class WaitForTask : YieldInstruction
{
    private readonly Task task;

    public WaitForTask(Task task) => this.task = task;

    public override bool KeepWaiting => !task.IsCompleted;
}

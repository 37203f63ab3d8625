using Spectre.Console;

namespace Comic.Cli;

/// <summary>One live progress bar in a terminal: for bytes with the amounts, the rate and the time left.</summary>
public sealed class LiveProgressDisplay(IAnsiConsole console) : ProgressDisplay
{
    public override T Run<T>(ProgressUnit unit, Func<IProgressReport, T> work) =>
        new Progress(console).AutoClear(false).HideCompleted(false).Columns(Columns(unit))
            .Start(context => work(new TaskReport(context)));

    private static ProgressColumn[] Columns(ProgressUnit unit) => unit == ProgressUnit.Bytes
        ? [new TaskDescriptionColumn { Alignment = Justify.Left }, new ProgressBarColumn(), new DownloadedColumn(), new TransferSpeedColumn(), new RemainingTimeColumn()]
        : [new TaskDescriptionColumn { Alignment = Justify.Left }, new ProgressBarColumn(), new PercentageColumn()];

    /// <summary>The bar appears with the first report, once the total is known.</summary>
    private sealed class TaskReport(ProgressContext context) : IProgressReport
    {
        private readonly object gate = new();
        private ProgressTask? task;

        public void Report(string description, long done, long total)
        {
            lock (gate)
            {
                // Spectre refuses an empty name, and reads brackets in one as markup.
                string name = Markup.Escape(description.Length > 0 ? description : "…");
                task ??= context.AddTask(name, maxValue: Math.Max(1, total));
                task.Description = name;
                task.MaxValue = Math.Max(1, total);
                task.Value = total <= 0 ? 1 : done;
            }
        }
    }
}

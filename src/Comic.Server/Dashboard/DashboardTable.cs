namespace Comic.Server.Dashboard;

/// <summary>The numbers behind one chart, shown as an HTML table under <see cref="Caption"/> and downloadable as
/// CSV by <see cref="Id"/>. <see cref="RowLinks"/>, where given, makes each row's first cell a link.</summary>
public sealed record DashboardTable(string Id, string Caption, IReadOnlyList<string> Headers, IReadOnlyList<IReadOnlyList<string>> Rows)
{
    public IReadOnlyList<string?> RowLinks { get; init; } = [];
}

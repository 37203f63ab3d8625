namespace Comic.Server.Data;

/// <summary>The stores over one database, owned by one running host.</summary>
internal sealed class ServerStores : IDisposable
{
    private readonly ServerDatabase database;

    public ServerStores(ServerDatabase database)
    {
        this.database = database;
        Accounts = new AccountStore(database);
        Reports = new ReportStore(database);
    }

    public AccountStore Accounts { get; }
    public ReportStore Reports { get; }

    /// <summary>Rows per table, for checks that bad input stored nothing.</summary>
    public long CountRows(string table) => database.Run(command =>
    {
        command.CommandText = table switch
        {
            "devices" => "SELECT COUNT(*) FROM devices",
            "access_tokens" => "SELECT COUNT(*) FROM access_tokens",
            "reports" => "SELECT COUNT(*) FROM reports",
            _ => throw new ArgumentException($"Unknown table {table}.", nameof(table)),
        };
        return (long)command.ExecuteScalar()!;
    });

    public void Dispose() => database.Dispose();
}

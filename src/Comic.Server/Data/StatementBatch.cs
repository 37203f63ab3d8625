using System.Data.Common;

namespace Comic.Server.Data;

/// <summary>Statements sent together: in one round trip where the engine takes batches, one after another in
/// order where it does not (an embedded engine has no trip to save). Each runs after the ones added before it.</summary>
internal sealed class StatementBatch
{
    private readonly List<(string Sql, (string Name, object Value)[] Parameters)> statements = [];

    /// <returns>the statement's place in the rows <see cref="ExecuteAsync"/> returns</returns>
    public int Add(string sql, params (string Name, object Value)[] parameters)
    {
        statements.Add((sql, parameters));
        return statements.Count - 1;
    }

    /// <returns>the rows each statement changed, in the order they were added</returns>
    public async Task<int[]> ExecuteAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        if (statements.Count == 0)
            return [];
        if (!connection.CanCreateBatch)
            return await ExecuteInTurnAsync(connection, transaction, cancel);
        await using var batch = connection.CreateBatch();
        batch.Transaction = transaction;
        foreach (var (sql, parameters) in statements)
        {
            var command = batch.CreateBatchCommand();
            command.CommandText = sql;
            ServerStore.AddParameters(command.Parameters, command.CreateParameter, parameters);
            batch.BatchCommands.Add(command);
        }
        await batch.ExecuteNonQueryAsync(cancel);
        return [.. batch.BatchCommands.Select(command => command.RecordsAffected)];
    }

    private async Task<int[]> ExecuteInTurnAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        var changed = new int[statements.Count];
        for (int i = 0; i < statements.Count; i++)
        {
            await using var command = ServerStore.Command(connection, transaction, statements[i].Sql, statements[i].Parameters);
            changed[i] = await command.ExecuteNonQueryAsync(cancel);
        }
        return changed;
    }
}

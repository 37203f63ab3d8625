using System.Data.Common;

namespace Comic.Server.Data;

/// <summary>One step of the schema: applied once, in version order, and recorded in the migration table.
/// <paramref name="Then"/>, where given, is work after the SQL in its transaction, such as replaying stored rows
/// through code the engines share; it returns the transaction the step is recorded in: the one it was given, or
/// a later one where it committed its work in parts. Long work tells the log how far it has come.</summary>
internal sealed record SchemaMigration(int Version, string Sql,
    Func<DbConnection, DbTransaction, ILogger, CancellationToken, Task<DbTransaction>>? Then = null);

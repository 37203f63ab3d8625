using System.Data.Common;

namespace Comic.Server.Data;

/// <summary>One step of the schema: applied once, in version order, and recorded in the migration table.
/// <paramref name="Then"/>, where given, is work in the same transaction after the SQL, such as replaying stored
/// rows through code the engines share.</summary>
internal sealed record SchemaMigration(int Version, string Sql, Func<DbConnection, DbTransaction, CancellationToken, Task>? Then = null);

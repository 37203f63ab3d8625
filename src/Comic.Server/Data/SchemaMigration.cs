namespace Comic.Server.Data;

/// <summary>One step of the schema: applied once, in version order, and recorded in the migration table.</summary>
internal sealed record SchemaMigration(int Version, string Sql);

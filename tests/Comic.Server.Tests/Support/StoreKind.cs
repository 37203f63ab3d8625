/*
 * Names the engine a theory row or test database is for.
 */
namespace Comic.Server.Tests;

public enum StoreKind
{
    Sqlite,
    Postgres,
}

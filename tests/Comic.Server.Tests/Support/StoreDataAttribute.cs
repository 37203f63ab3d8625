using System.Reflection;
using Xunit.Sdk;

namespace Comic.Server.Tests;

/// <summary>One theory row for one store engine, the engine first and then <c>more</c>. PostgreSQL rows are
/// skipped, saying why, where no test database is configured.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class StoreDataAttribute : DataAttribute
{
    private readonly object?[] row;

    public StoreDataAttribute(StoreKind kind, params object?[] more)
    {
        row = [kind, .. more];
        if (kind == StoreKind.Postgres && TestDatabase.PostgresConnectionString is null)
            Skip = $"PostgreSQL: set {TestDatabase.POSTGRES_VARIABLE} to a connection string whose user may create databases (.ci/run does).";
    }

    public override IEnumerable<object?[]> GetData(MethodInfo testMethod) => [row];
}

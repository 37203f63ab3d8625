namespace Comic.Tests.Pack;

/// <summary>A fact that needs the openssl command line tool as an independent cipher; skipped without it.</summary>
public sealed class OpensslFactAttribute : FactAttribute
{
    public static string? OpensslPath { get; } = FindOnPath("openssl");

    public OpensslFactAttribute()
    {
        if (OpensslPath is null) Skip = "openssl is not installed";
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}

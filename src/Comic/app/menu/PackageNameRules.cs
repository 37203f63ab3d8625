namespace Comic;

/// <summary>Which package names may become the package folder's name in the cache: one path segment of
/// ASCII letters, digits, ".", "_" and "-", never "." or "..", so a name from the server cannot lead the
/// package folder (and every download into it) out of the cache.</summary>
public static class PackageNameRules
{
    public const int MAX_LENGTH = 128;

    public static bool IsSafe(string? name) =>
        !string.IsNullOrEmpty(name)
        && name.Length <= MAX_LENGTH
        && name is not "." and not ".."
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');
}

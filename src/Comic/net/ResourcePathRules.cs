namespace Comic.Network;

/// <summary>Which resource paths from a resource list may be stored: relative paths that stay inside the
/// package folder. Anything else could make a list entry overwrite files elsewhere on the device.</summary>
public static class ResourcePathRules
{
    /// <summary>True when <paramref name="path"/> is relative, uses "/" only, has no "." or ".." segment
    /// nor a drive letter, and joined to <paramref name="packageFolder"/> stays below it.</summary>
    public static bool IsSafe(string? path, string packageFolder)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains(':') || path.Contains('\0')) return false;
        if (path.StartsWith('/') || Path.IsPathRooted(path)) return false;
        if (path.Split('/').Any(segment => segment is "" or "." or "..")) return false;
        string root = Path.GetFullPath(packageFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(Path.Combine(root, path)).StartsWith(root, StringComparison.Ordinal);
    }
}

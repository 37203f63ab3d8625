namespace Comic.Pack.Build;

/// <summary>What a relative content path may look like: "/"-separated names below one folder, nothing that
/// could climb out of it or mean something else on another file system.</summary>
public static class ContentPathRules
{
    public static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains(':') || path.StartsWith('/'))
            return false;
        if (path.Any(char.IsControl) || Path.IsPathRooted(path))
            return false;
        return path.Split('/').All(segment => segment.Length > 0 && segment != "." && segment != "..");
    }

    /// <summary>A single file or folder name that is safe as one path segment.</summary>
    public static bool IsSafeName(string? name) => IsSafeRelativePath(name) && !name!.Contains('/');

    /// <summary>The full path of <paramref name="relativePath"/> below <paramref name="root"/>, or null when it
    /// would resolve outside it.</summary>
    public static string? Resolve(string root, string relativePath)
    {
        if (!IsSafeRelativePath(relativePath))
            return null;
        string fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(fullRoot, relativePath));
        return full.StartsWith(fullRoot, StringComparison.Ordinal) ? full : null;
    }
}

/*
 * Tries the PATH folders in order and returns the first full path where the file exists, or null;
 * EspeakSpeech takes that result both as its command and as its availability.
 */
namespace Comic.Platform.Speech;

/// <summary>Finds a program on the search path, as a shell would.</summary>
public static class ExecutableSearch
{
    public static string? Find(string name)
    {
        string file = OperatingSystem.IsWindows() && !name.EndsWith(".exe", StringComparison.OrdinalIgnoreCase) ? name + ".exe" : name;
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, file);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

namespace Comic.E2E.Harness;

/// <summary>The system programs the end-to-end tests drive, found on PATH.</summary>
internal static class Tools
{
    public static readonly string[] Display = ["Xvfb", "xdotool", "import"];
    public static readonly string[] Sound = ["pulseaudio", "pactl", "parec", "sox"];
    public static readonly string[] TextReading = ["tesseract"];
    public static readonly string[] Speech = ["espeak-ng"];

    public static IEnumerable<string> Missing(IEnumerable<string> names) => names.Where(name => Find(name) is null);

    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    /// <summary>Why a window test cannot run here, or null when every tool it needs is installed.</summary>
    public static string? SkipReason(bool withSound, bool withTextReading = false, bool withSpeech = false)
    {
        var missing = Missing(Display.Concat(withSound ? Sound : []).Concat(withTextReading ? TextReading : []).Concat(withSpeech ? Speech : [])).ToList();
        return missing.Count == 0 ? null : $"Needs {string.Join(", ", missing)} (install them, or run .ci/run).";
    }
}

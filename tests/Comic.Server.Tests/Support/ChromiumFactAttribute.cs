namespace Comic.Server.Tests;

/// <summary>A fact that needs the system's chromium; skipped, saying so, where it is not installed.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    /// <summary>Debian's browser itself (/usr/bin/chromium is a shell wrapper around it).</summary>
    public const string EXECUTABLE = "/usr/lib/chromium/chromium";

    public ChromiumFactAttribute()
    {
        if (!File.Exists(EXECUTABLE))
            Skip = $"no chromium at {EXECUTABLE} (Debian's package \"chromium\"; .ci/run installs it)";
    }
}

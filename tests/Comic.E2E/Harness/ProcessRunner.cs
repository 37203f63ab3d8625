/*
 * Starts a program, gathers both of its output streams and waits for it under a time limit. Run
 * and TryRun share Execute and differ only in what a non-zero exit code becomes: an exception or
 * null. A program that cannot start or overruns its limit throws from both.
 */
using System.Diagnostics;

namespace Comic.E2E.Harness;

/// <summary>Runs a helper program to completion and returns what it printed; a failure throws with its output.</summary>
internal static class ProcessRunner
{
    public static string Run(string program, IEnumerable<string> arguments, IDictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        var (exitCode, output, description) = Execute(program, arguments, environment, timeout);
        if (exitCode != 0) throw new InvalidOperationException($"{description} exited with {exitCode}: {output}");
        return output;
    }

    /// <summary>Like <see cref="Run"/>, but a program that exits with an error (a search that found nothing) gives null.</summary>
    public static string? TryRun(string program, IEnumerable<string> arguments, IDictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        var (exitCode, output, _) = Execute(program, arguments, environment, timeout);
        return exitCode == 0 ? output : null;
    }

    private static (int ExitCode, string Output, string Description) Execute(string program, IEnumerable<string> arguments,
        IDictionary<string, string>? environment, TimeSpan? timeout)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // These entries are laid over the inherited environment, replacing variables of the same
        // name.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        string description = $"{program} {string.Join(' ', start.ArgumentList)}";
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        // Both reads begin before the wait: a child that filled an undrained pipe would block and
        // run into the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(30)))
        {
            // Takes the program's own children down too, such as those a bash script started.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{description} did not finish.");
        }
        // The text holds both streams, even on success; after a failure stderr leads, so Run's
        // message opens with the error.
        return process.ExitCode == 0 ? (0, stdout.Result + stderr.Result, description) : (process.ExitCode, stderr.Result + stdout.Result, description);
    }
}

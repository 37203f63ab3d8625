/*
 * Starts a program without a shell, drains both its output streams while waiting under a time
 * limit, and turns a timeout or a non-zero exit code into an exception.
 */
using System.Diagnostics;

namespace Comic.E2E.Harness;

/// <summary>Runs a helper program to completion and returns what it printed; a failure throws with its output.</summary>
internal static class ProcessRunner
{
    public static string Run(string program, IEnumerable<string> arguments, IDictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        // Both pipes are read while the program runs, because one left unread could fill up and
        // block it until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', start.ArgumentList)} did not finish.");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', start.ArgumentList)} exited with {process.ExitCode}: {stderr.Result}{stdout.Result}");
        // Result blocks until the pipes close, so a child process still holding them open delays
        // the return, and the timeout does not cover that wait.
        return stdout.Result + stderr.Result;
    }
}

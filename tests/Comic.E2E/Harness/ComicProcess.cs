using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Comic.E2E.Harness;

/// <summary>The built <c>comic</c> running as its own process, with everything it prints kept line by line.</summary>
internal sealed class ComicProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();

    private ComicProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string ExecutablePath =>
        typeof(ComicProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ComicExecutable").Value!;

    public IReadOnlyCollection<string> Lines => lines;

    public bool HasExited => process.HasExited;

    public int Id => process.Id;

    public string Output => string.Join('\n', lines);

    /// <summary>Starts <c>dotnet comic.dll ARGUMENTS</c>, or the program COMIC_E2E_PROGRAM names (a published
    /// build's launcher, to run the window tests against it); a null value in <paramref name="environment"/> removes
    /// that variable.</summary>
    public static ComicProcess Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment) =>
        Environment.GetEnvironmentVariable("COMIC_E2E_PROGRAM") is { Length: > 0 } program
            ? StartProgram(program, arguments, environment)
            : StartProgram("dotnet", [ExecutablePath, .. arguments], environment);

    /// <summary>Starts <paramref name="program"/> itself (an unpacked release's launcher, say) with the same keeping
    /// of its output.</summary>
    public static ComicProcess StartProgram(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return new ComicProcess(Process.Start(start) ?? throw new InvalidOperationException("comic did not start."));
    }

    /// <summary>Waits for a printed line that satisfies <paramref name="match"/>; fails with the output so far.</summary>
    public string WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            var line = lines.FirstOrDefault(match);
            if (line is not null) return line;
            if (process.HasExited && lines.FirstOrDefault(match) is null) break;
            Thread.Sleep(20);
        }
        throw new TimeoutException($"comic never printed the expected line. Output:\n{Output}");
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) throw new TimeoutException($"comic did not exit. Output:\n{Output}");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Asks comic to close the way a logout or a service stop does (SIGTERM) and waits for its exit code.</summary>
    public int Terminate(TimeSpan timeout)
    {
        const int SIGTERM = 15;
        if (!process.HasExited && SendSignal(process.Id, SIGTERM) != 0 && !process.HasExited)
            throw new InvalidOperationException($"SIGTERM could not be sent (errno {Marshal.GetLastPInvokeError()}).");
        return WaitForExit(timeout);
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int processId, int signal);

    private void Keep(string? line)
    {
        if (line is not null) lines.Enqueue(line);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}

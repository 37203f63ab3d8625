using System.Diagnostics;

namespace Comic.E2E.Harness;

/// <summary>A private Xvfb on a display number it picks itself, larger than the window so captures are not clipped.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    /// <summary>The screen every test gets unless it asks for another.</summary>
    public const string LARGE_SCREEN = "1400x2000";

    /// <summary>Starts the server; <paramref name="serverOptions"/> go to Xvfb as well (such as "-extension", "GLX").</summary>
    public static VirtualDisplay Start(params string[] serverOptions) => StartWithScreen(LARGE_SCREEN, serverOptions);

    /// <summary>Starts the server with a screen of <paramref name="size"/> ("800x600").</summary>
    public static VirtualDisplay StartWithScreen(string size, params string[] serverOptions)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", size + "x24", "-nolisten", "tcp" }.Concat(serverOptions))
            start.ArgumentList.Add(argument);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display number.");
        }
        return new VirtualDisplay(server, ":" + number.Result.Trim());
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}

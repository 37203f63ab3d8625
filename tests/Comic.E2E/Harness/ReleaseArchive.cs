using System.Net.Sockets;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Comic.E2E.Harness;

/// <summary>The linux-x64 release archive, made once by scripts/publish.sh for the tests that share this fixture and
/// unpacked into an empty folder, as a reader would.</summary>
public sealed class ReleaseArchive : IDisposable
{
    private static readonly TimeSpan publishTimeout = TimeSpan.FromMinutes(15);
    private static readonly Lazy<string?> skipReason = new(FindSkipReason);
    private static readonly string[] runtimePacks =
        ["microsoft.netcore.app.runtime.linux-x64", "microsoft.aspnetcore.app.runtime.linux-x64", "microsoft.dotnet.ilcompiler",
            "runtime.linux-x64.microsoft.dotnet.ilcompiler"];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "comic-release-" + Guid.NewGuid().ToString("N")[..10]);

    public ReleaseArchive()
    {
        if (SkipReason is not null) return;
        Directory.CreateDirectory(folder);
        string archives = Path.Combine(folder, "archives");
        ProcessRunner.Run("bash", [Path.Combine(RepositoryRoot, "scripts", "publish.sh"), "--out", archives, "linux-x64"],
            // A build server left running would hold the output pipe open and the run would never end.
            new Dictionary<string, string> { ["MSBUILDDISABLENODEREUSE"] = "1", ["UseSharedCompilation"] = "false", ["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0" },
            publishTimeout);
        ArchivePath = Directory.GetFiles(archives, "comic-*-linux-x64.tar.gz").Single();
        string unpacked = Path.Combine(folder, "unpacked");
        Directory.CreateDirectory(unpacked);
        ProcessRunner.Run("tar", ["-xzf", ArchivePath, "-C", unpacked]);
        ProgramFolder = Directory.GetDirectories(unpacked).Single();
    }

    /// <summary>Why no archive can be made here (no SDK, no native linker, or NuGet out of reach with the runtime packs
    /// not cached), or null.</summary>
    public static string? SkipReason => skipReason.Value;

    public string ArchivePath { get; } = "";

    /// <summary>The archive's one top-level folder, comic-VERSION-linux-x64, after unpacking.</summary>
    public string ProgramFolder { get; } = "";

    public string Launcher => Path.Combine(ProgramFolder, "comic");

    private static string RepositoryRoot =>
        typeof(ReleaseArchive).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!;

    /// <summary>The environment of a machine without .NET: PATH keeps only folders without a dotnet in them, and every
    /// DOTNET_ variable (DOTNET_ROOT first of all) is gone. A null value removes the variable.</summary>
    public static Dictionary<string, string?> WithoutDotnet(IReadOnlyDictionary<string, string?> environment)
    {
        var result = Environment.GetEnvironmentVariables().Keys.Cast<string>()
            .Where(name => name.StartsWith("DOTNET_", StringComparison.OrdinalIgnoreCase))
            .ToDictionary(name => name, _ => (string?)null);
        result["PATH"] = string.Join(Path.PathSeparator, (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Where(entry => !File.Exists(Path.Combine(entry, "dotnet"))));
        foreach (var (name, value) in environment) result[name] = value;
        return result;
    }

    private static string? FindSkipReason()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64) return "The archive tested here runs on Linux x64 only.";
        if (Tools.Find("dotnet") is null) return "Publishing needs the .NET SDK (dotnet) on PATH.";
        if (Tools.Find("tar") is null) return "Unpacking the archive needs tar.";
        if (Tools.Find("clang") is null || !File.Exists("/usr/include/zlib.h"))
            return "The archive's native code is linked with clang and zlib's headers (apt-get install clang zlib1g-dev).";
        if (RuntimePacksCached() || NuGetReachable()) return null;
        return "Publishing needs NuGet for the linux-x64 runtime packs: api.nuget.org is out of reach and they are not cached.";
    }

    private static bool RuntimePacksCached()
    {
        string cache = Environment.GetEnvironmentVariable("NUGET_PACKAGES")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        return runtimePacks.All(pack => Directory.Exists(Path.Combine(cache, pack, Environment.Version.ToString(3))));
    }

    private static bool NuGetReachable()
    {
        using var client = new TcpClient();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        try
        {
            client.ConnectAsync("api.nuget.org", 443, timeout.Token).AsTask().Wait(timeout.Token);
            return client.Connected;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or AggregateException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
    }
}

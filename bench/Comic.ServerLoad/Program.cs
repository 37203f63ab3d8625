/*
 * Runs concurrent simulated readers against the given instances, or only writes login bodies when
 * a directory is given. Each reader loops over fresh ReaderSession visits until the stop token
 * fires, and they all share one HttpClient and one LoadTally. The exit code is 2 for bad usage, 1
 * if any error was tallied, otherwise 0.
 */
using System.Globalization;
using Comic.ServerLoad;

var options = LoadOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(LoadOptions.USAGE);
    return 2;
}
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = int.MaxValue }) { Timeout = TimeSpan.FromSeconds(30) };
var tally = new LoadTally();
if (options.LoginBodiesDirectory is { } bodies)
{
    // One file per device, and a list of them for a load tool: the path, a tab, the file.
    Directory.CreateDirectory(bodies);
    var lines = new List<string>();
    for (int device = 0; device < options.Clients; device++)
    {
        string file = Path.GetFullPath(Path.Combine(bodies, $"login-{device}.bin"));
        await File.WriteAllBytesAsync(file, await new ReaderSession(http, options.Urls, tally).LoginBodyAsync(CancellationToken.None));
        lines.Add($"{new Comic.Network.Api.LoginRequest().ApiPath}\t{file}");
    }
    await File.WriteAllLinesAsync(Path.Combine(bodies, "list.txt"), lines);
    return 0;
}
// Covers both phases: the defaults of 3 s warm-up and 30 s load stop the readers after 33 s.
using var stop = new CancellationTokenSource(options.WarmUp + options.Duration);
var readers = Enumerable.Range(0, options.Clients).Select(_ => Task.Run(async () =>
{
    while (!stop.IsCancellationRequested)
    {
        try
        {
            await new ReaderSession(http, options.Urls, tally).RunAsync(stop.Token);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
        catch (OperationCanceledException)
        {
            // HttpClient reports its own 30 s timeout as a cancellation too, so the filter above
            // must come first to tell it from the planned stop.
            tally.RecordFailure("time-out");
        }
        catch (LoadRequestFailedException)
        {
            // Counted where the answer arrived.
        }
        catch (HttpRequestException e)
        {
            // No complete answer arrived, so this adds to the errors but not to the request count
            // or the latencies.
            tally.RecordFailure(e.HttpRequestError.ToString());
        }
    }
})).ToArray();
await Task.Delay(options.WarmUp);
tally.Measuring = true;
await Task.Delay(options.Duration);
// Switched off before waiting for the readers, so answers that trickle in afterwards don't count.
tally.Measuring = false;
await Task.WhenAll(readers);

Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"instances={options.Urls.Length} clients={options.Clients} seconds={options.Duration.TotalSeconds:0} requests={tally.Requests} " +
    $"rps={tally.Requests / options.Duration.TotalSeconds:0} p50={tally.Percentile(0.50):0.0}ms p99={tally.Percentile(0.99):0.0}ms errors={tally.Errors}"));
foreach (var (kind, count) in tally.ErrorsByKind)
    Console.WriteLine($"  error {kind}: {count}");
return tally.Errors == 0 ? 0 : 1;

using Comic.Server.Data;

namespace Comic.Server.Tests;

public class SqliteLogTests
{
    [Fact]
    public async Task The_write_ahead_log_is_copied_back_and_restarted_while_readers_never_stop()
    {
        using var data = new TempFolder();
        await using var store = await SqliteServerStore.OpenAsync(data.Path, TimeSpan.FromSeconds(5), default);
        string secret = await store.SignUpAsync("device-1", default);
        string token = (await store.LogInAsync("device-1", secret, "", default))!;
        using var stop = new CancellationTokenSource();
        // Readers always inside a snapshot keep a log from ever being wholly copied back unless writers pause.
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
                await store.FindDeviceByAccessTokenAsync(token, default);
        })).ToArray();

        var writers = Enumerable.Range(0, 8).Select(_ => Task.Run(async () =>
        {
            for (int i = 0; i < 15 * WalCheckpoints.WRITES_PER_CHECKPOINT / 8; i++)
                await store.LogInAsync("device-1", secret, "", default);
        }));
        await Task.WhenAll(writers);
        await stop.CancelAsync();
        await Task.WhenAll(readers);

        // A log never copied back and restarted would hold every login's pages: about 35 MiB.
        long logBytes = new FileInfo(Path.Combine(data.Path, SqliteServerStore.FILE_NAME + "-wal")).Length;
        Assert.InRange(logBytes, 0, 16L << 20);
    }
}

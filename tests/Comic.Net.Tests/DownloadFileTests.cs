/*
 * Runs the file download step, DownloadManager.DownloadResources, against small local HTTP servers
 * and checks what ends up on disk, on the wire and in the log. Most tests build entries with
 * Entry, so that hash and size describe known bytes, let a stub serve those bytes or spoil them,
 * and drive the returned routine to its end with client.Run, whose boolean tells whether the whole
 * list arrived. LocalPath then says where a file must or must not be. Paths, settings and the
 * DownloadManager instance are static state, so a test builds its ClientFixture before it touches
 * them.
 */
using System.Security.Cryptography;
using System.Text;
using Comic.IO;
using Comic.Net.Tests.Support;
using Comic.Network;
using Comic.Platform.Diagnostics;
using Comic.Platform.Web;

namespace Comic.Net.Tests;

/// <summary>The file step against stub servers that answer, stall and count as the reference server never does.</summary>
public sealed class DownloadFileTests
{
    /// <summary>
    /// Byte i is the low eight bits of i * seed, so the content is repeatable and another seed
    /// gives other bytes of the same length. With seed 3 the bytes run 0, 3, 6 and so on, and index
    /// 86 gives 258, stored as 2.
    /// </summary>
    private static byte[] Bytes(int size, int seed = 1) => Enumerable.Range(0, size).Select(i => (byte)(i * seed)).ToArray();

    /// <summary>
    /// Hash and size are taken from the given content, so the entry is satisfied only by a server
    /// that sends exactly these bytes. The path is joined to the url unchecked, which lets a test
    /// pass in a path such as "../outside.bin" as it stands.
    /// </summary>
    private static ServerResourceData Entry(string baseUrl, string path, byte[] content, string key = "") => new()
    {
        filename = Path.GetFileName(path),
        path = path,
        url = baseUrl + "/files/" + path,
        hash = FileUtil.CalcMd5(content),
        size = content.Length,
        key = key,
    };

    /// <summary>
    /// Reads the cache folder, package name and episode at each call, so the result changes with
    /// them: call it once the fixture exists and the episode is set.
    /// </summary>
    private static string LocalPath(string path) =>
        FileUtil.CombinePath(AppFiles.TemporaryCachePath, GameConfig.PackageName, GameConfig.EpisodeId.ToString(), path)!;

    /// <summary>
    /// The handler cuts "/files/" off the request path, so contentOf sees "resource/f1.bin" just as
    /// the entry names it. The delay comes before any byte is sent and so keeps the request in
    /// flight for at least that long.
    /// </summary>
    private static StubHttpServer ServingFiles(Func<string, byte[]> contentOf, int delayMs = 0) => new(async (request, response) =>
    {
        if (delayMs > 0) await Task.Delay(delayMs);
        byte[] body = contentOf(request.Path["/files/".Length..]);
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
    });

    /// <summary>
    /// The 150 ms delay makes the requests overlap, and 14 files are more than two full rounds of
    /// six. Comparing the peak for equality checks both sides: the limit is not passed, and the
    /// slots really are used in parallel.
    /// </summary>
    [Fact]
    public void At_most_six_files_are_in_flight_and_the_seventh_waits_for_a_free_slot()
    {
        using var stub = ServingFiles(_ => Bytes(64), delayMs: 150);
        using var client = new ClientFixture(stub.BaseUrl);
        var files = Enumerable.Range(1, 14).Select(i => Entry(stub.BaseUrl, $"resource/f{i}.bin", Bytes(64))).ToList();

        Assert.True(client.Run(DownloadManager.Instance!.DownloadResources(files, null)));

        Assert.Equal(14, stub.Requests.Count);
        Assert.Equal(DownloadManager.MAX_TASK_COUNT, stub.MaxInFlight);
        Assert.All(files, f => Assert.Equal(f.hash, FileUtil.CalcMd5(LocalPath(f.path!))));
    }

    /// <summary>
    /// The routine is started but not stepped until the files exist, so fetching, checking and
    /// writing must go on without help from the main thread. Moving client.Run ahead of the wait
    /// would make the test prove nothing.
    /// </summary>
    [Fact]
    public void Files_are_fetched_checked_and_written_while_the_main_thread_steps_no_frame()
    {
        using var stub = ServingFiles(path => Bytes(200, path.Length));
        using var client = new ClientFixture(stub.BaseUrl);
        var files = Enumerable.Range(1, 9).Select(i => Entry(stub.BaseUrl, $"resource/f{i}.bin", Bytes(200, $"resource/f{i}.bin".Length))).ToList();
        var reported = new List<(int Current, int Total)>();

        var run = DownloadManager.Instance!.DownloadResources(files, (current, total) => reported.Add((current, total)));
        // Blocks the test thread without stepping the client. The 20 second limit turns a download
        // that needs the main thread into a failed assertion, not a hang.
        bool allWritten = SpinWait.SpinUntil(() => files.All(f => File.Exists(LocalPath(f.path!))), TimeSpan.FromSeconds(20));

        Assert.True(allWritten, "the files waited for the main thread");
        Assert.True(client.Run(run));
        // Nine files of 200 bytes make 1800, and the last report must show them whole.
        Assert.Equal((1800, 1800), reported[^1]);
        Assert.All(files, f => Assert.Equal(f.hash, FileUtil.CalcMd5(LocalPath(f.path!))));
    }

    /// <summary>
    /// The small file ends with its 100 bytes while the large one is held at 150 of 300, so the sum
    /// rests at 250 of 400, a rate of 0.625. Counting finished files alone would give 100, and
    /// counting started files whole would give 400.
    /// </summary>
    [Fact]
    public void Progress_counts_finished_files_whole_and_running_files_by_their_received_share()
    {
        var gate = new TaskCompletionSource();
        byte[] small = Bytes(100), large = Bytes(300, 3);
        using var stub = new StubHttpServer(async (request, response) =>
        {
            bool isLarge = request.Path.EndsWith("large.bin", StringComparison.Ordinal);
            byte[] body = isLarge ? large : small;
            response.ContentLength64 = body.Length;
            if (!isLarge) { await response.OutputStream.WriteAsync(body); return; }
            await response.OutputStream.WriteAsync(body.AsMemory(0, 150));
            // Without the flush the first half could stay in the server's buffer while the handler
            // waits at the gate, and the client would not see 150 bytes.
            await response.OutputStream.FlushAsync();
            await gate.Task;
            await response.OutputStream.WriteAsync(body.AsMemory(150));
        });
        using var client = new ClientFixture(stub.BaseUrl);
        var reported = new List<(int Current, int Total)>();
        var run = DownloadManager.Instance!.DownloadResources(
            [Entry(stub.BaseUrl, "a/small.bin", small), Entry(stub.BaseUrl, "a/large.bin", large)],
            (current, total) => reported.Add((current, total)));

        // The gate is still closed here, so the sum cannot move past 250 before it is reported.
        client.RunUntil(() => reported.Contains((250, 400)), "250 of 400 bytes");
        gate.SetResult();

        Assert.True(client.Run(run));
        Assert.Equal((0, 400), reported[0]);
        Assert.Equal((400, 400), reported[^1]);
        Assert.Equal(0.625f, DownloadManager.ProgressRate(250, 400));
    }

    /// <summary>
    /// Covers climbing out directly and through a subfolder, rooted and drive paths, and a
    /// backslash, which is a separator on Windows. "a//b.bin" and "./a.bin" would stay inside the
    /// folder but are refused as well, so a path must already be in its plain form.
    /// </summary>
    public static TheoryData<string> RefusedPaths => new()
    {
        "../outside.bin", "a/../../outside.bin", "/etc/outside.bin", "a\\b.bin", "C:/outside.bin", "a//b.bin", "./a.bin", "",
    };

    /// <summary>
    /// A good entry follows the refused one, which shows that a refusal fails the run as a whole
    /// yet does not keep the other files from being fetched and written.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void A_path_that_could_leave_the_package_folder_is_never_requested_nor_written(string path)
    {
        using var stub = ServingFiles(_ => Bytes(10));
        using var client = new ClientFixture(stub.BaseUrl);
        var good = Entry(stub.BaseUrl, "resource/good.bin", Bytes(10));

        bool complete = client.Run(DownloadManager.Instance!.DownloadResources([Entry(stub.BaseUrl, path, Bytes(10)), good], null));

        Assert.False(complete);
        Assert.Equal(["/files/resource/good.bin"], stub.Requests.Select(r => r.Path));
        Assert.True(File.Exists(LocalPath(good.path!)));
        Assert.False(File.Exists(Path.Combine(client.Folder, "outside.bin")));
        Assert.Contains(client.Log, line => line.Text.Contains("refused path", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case leaves one check to catch it. "digest" sends the listed length with status 200, so
    /// only the hash differs; 404 comes with the right bytes, so only the status is wrong; 204 is a
    /// success code but brings no body.
    /// </summary>
    public static TheoryData<string, int> FailedAnswers => new()
    {
        { "digest", 200 },
        { "status", 404 },
        { "status", 204 },
    };

    [Theory]
    [MemberData(nameof(FailedAnswers))]
    public void A_file_with_a_wrong_digest_or_status_is_not_written_and_fails_the_run(string fault, int status)
    {
        byte[] content = Bytes(32);
        using var stub = new StubHttpServer(async (_, response) =>
        {
            response.StatusCode = status;
            // A 204 answer has no body, so the handler returns before it writes one.
            if (status == 204) return;
            await response.OutputStream.WriteAsync(fault == "digest" ? Bytes(32, 7) : content);
        });
        using var client = new ClientFixture(stub.BaseUrl);
        var entry = Entry(stub.BaseUrl, "resource/file.bin", content);
        var fresh = Entry(stub.BaseUrl, "resource/fresh.bin", content);
        string local = LocalPath(entry.path!);
        Directory.CreateDirectory(Path.GetDirectoryName(local)!);
        // Plants an older copy for one of the two entries, so the test sees both a failed
        // replacement and a failed first download.
        File.WriteAllBytes(local, Bytes(8, 3));

        Assert.False(client.Run(DownloadManager.Instance!.DownloadResources([entry, fresh], null)));

        // The body arrives into a temporary: the old copy stays whole, a file never there stays absent, and
        // nothing of the failed body is left behind.
        Assert.Equal(Bytes(8, 3), File.ReadAllBytes(local));
        Assert.False(File.Exists(LocalPath(fresh.path!)));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(local)!, "*.tmp"));
    }

    /// <summary>While a chapter downloads, its first files are already being read. A Windows reader's share mode
    /// refuses any later open for writing; FileShare.None is stricter still and refuses every other open on any
    /// system, so the written files are made durable without opening them again.</summary>
    [Fact]
    public void Files_that_readers_hold_while_the_rest_arrives_are_made_durable_without_opening_them_again()
    {
        // Holds back the last file, so that the run is still going when the readers open the first
        // three.
        var lastReleased = new TaskCompletionSource();
        using var gated = new StubHttpServer(async (request, response) =>
        {
            if (request.Path.EndsWith("last.bin", StringComparison.Ordinal)) await lastReleased.Task;
            byte[] body = Bytes(300, request.Path["/files/".Length..].Length);
            response.ContentLength64 = body.Length;
            await response.OutputStream.WriteAsync(body);
        });
        using var client = new ClientFixture(gated.BaseUrl);
        var first = Enumerable.Range(1, 3).Select(i => $"resource/f{i}.bin").ToList();
        // The seed is the path's length, as in the handler above: 15 for "resource/f1.bin" and 17
        // for "resource/last.bin". Both sides must use the same rule or the digests would not
        // match.
        var files = first.Append("resource/last.bin").Select(path => Entry(gated.BaseUrl, path, Bytes(300, path.Length))).ToList();

        var run = DownloadManager.Instance!.DownloadResources(files, null);
        Assert.True(SpinWait.SpinUntil(() => first.All(path => File.Exists(LocalPath(path))), TimeSpan.FromSeconds(20)), "the first files did not arrive");
        // Opened while the run is unfinished and kept open until it ends, so whatever the manager
        // does to these files at the end of the run meets the lock.
        var readers = first.Select(path => new FileStream(LocalPath(path), FileMode.Open, FileAccess.Read, FileShare.None)).ToList();
        try
        {
            lastReleased.SetResult();
            Assert.True(client.Run(run));
            // Looks at the log as well as the result, so that a refused open which is only logged
            // as a warning would still fail the test.
            Assert.DoesNotContain(client.Log, line => line.Level >= LogLevel.Warning);
            // Reads through the handles already held, because FileShare.None would refuse the
            // test's own second open too.
            Assert.All(first.Zip(readers), held => Assert.Equal(Bytes(300, held.First.Length), ReadAll(held.Second)));
        }
        finally
        {
            readers.ForEach(reader => reader.Dispose());
        }
    }

    /// <summary>
    /// Copies from the stream's current position, so it returns the whole file only for a handle
    /// that has not been read yet.
    /// </summary>
    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// The slow body takes at least 12 x 150 ms = 1.8 s, longer than the 1 s stall timeout, and
    /// must still finish: the timeout measures what keeps arriving, not the whole transfer. In the
    /// stalled case six pieces arrive and the seventh is held back.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_file_that_stops_arriving_fails_while_a_slow_one_that_keeps_arriving_finishes(bool stalls, bool completes)
    {
        const int PIECES = 12;
        // Each piece is past the least a stall window must bring, so only the held-back one stalls.
        const int PIECE = WebRequest.STALL_MINIMUM_BYTES + 100;
        byte[] content = Bytes(PIECES * PIECE);
        var released = new TaskCompletionSource();
        using var stub = new StubHttpServer(async (_, response) =>
        {
            response.ContentLength64 = content.Length;
            for (int i = 0; i < PIECES; i++)
            {
                if (stalls && i == PIECES / 2) await released.Task;
                await response.OutputStream.WriteAsync(content.AsMemory(i * PIECE, PIECE));
                await response.OutputStream.FlushAsync();
                await Task.Delay(150);
            }
        });
        using var client = new ClientFixture(stub.BaseUrl);
        Config.DownloadStallTimeout = TimeSpan.FromSeconds(1);
        var entry = Entry(stub.BaseUrl, "resource/file.bin", content);

        bool complete = client.Run(DownloadManager.Instance!.DownloadResources([entry], null));
        // Comes after the run, since releasing earlier would end the stall. It lets the waiting
        // handler go on; where nothing stalls, no one waits on it.
        released.SetResult();

        Assert.Equal(completes, complete);
        Assert.Equal(completes, File.Exists(LocalPath(entry.path!)));
        // GetFiles throws when the folder does not exist, so this also relies on the download
        // having created the folder, even in the case that fails.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(LocalPath(entry.path!))!, "*.tmp"));
        if (stalls) Assert.Contains(client.Log, line => line.Text.Contains("resource/file.bin: Request stalled", StringComparison.Ordinal));
    }

    [FullDiskFact]
    public void A_file_that_does_not_fit_on_the_disk_fails_naming_its_folder_and_leaves_no_temporary()
    {
        byte[] content = Bytes(64 * 1024);
        using var stub = ServingFiles(_ => content);
        using var client = new ClientFixture(stub.BaseUrl);
        // Mounted over the fixture's cache folder, so the fixture has to come first. Using
        // declarations are disposed in reverse order, which removes the disk before the fixture.
        using var disk = FullDisk.TryMount(AppFiles.TemporaryCachePath, out _)!;
        var entry = Entry(stub.BaseUrl, "resource/file.bin", content);
        string folder = Path.GetDirectoryName(LocalPath(entry.path!))!;
        // The folder is made before the disk is filled, so that the failure comes from writing the
        // file and not from creating its folder.
        Directory.CreateDirectory(folder);
        disk.Fill();

        Assert.False(client.Run(DownloadManager.Instance!.DownloadResources([entry], null)));

        Assert.Contains(client.Log, line => line.Text.StartsWith($"download failed: resource/file.bin: cannot be written in {folder} (the disk is full)", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder));
    }

    /// <summary>
    /// One address is well formed but has another scheme, one cannot be parsed and one is empty.
    /// Each must end as a failed run, not as an exception out of client.Run.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/resource/file.bin")]
    [InlineData("not a url")]
    [InlineData("")]
    public void A_file_at_an_address_that_cannot_be_fetched_fails_the_run(string url)
    {
        using var client = new ClientFixture("http://127.0.0.1:9");
        var entry = Entry("", "resource/file.bin", Bytes(8));
        entry.url = url;

        Assert.False(client.Run(DownloadManager.Instance!.DownloadResources([entry], null)));

        Assert.False(File.Exists(LocalPath(entry.path!)));
    }

    /// <summary>
    /// Hash and size match the local file, so a client that did read it would pass its checks and
    /// store a copy. Only the refusal of the scheme stands in the way.
    /// </summary>
    [Fact]
    public void A_list_entry_naming_a_local_file_is_neither_read_nor_copied()
    {
        using var client = new ClientFixture("http://127.0.0.1:9");
        byte[] content = Bytes(8);
        string local = Path.Combine(client.Folder, "private.bin");
        File.WriteAllBytes(local, content);
        var entry = Entry("", "resource/file.bin", content);
        entry.url = new Uri(local).AbsoluteUri;

        Assert.False(client.Run(DownloadManager.Instance!.DownloadResources([entry], null)));

        Assert.False(File.Exists(LocalPath(entry.path!)));
        Assert.Contains(client.Log, line => line.Text.Contains("only http and https", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two comparisons differ: the check after a download ignores case, while
    /// FilteringNewResource compares exactly and lists the entry as new although its file has just
    /// been stored.
    /// </summary>
    [Fact]
    public void A_digest_in_capitals_passes_the_check_but_never_counts_as_current()
    {
        byte[] content = Bytes(32);
        using var stub = ServingFiles(_ => content);
        using var client = new ClientFixture(stub.BaseUrl);
        var entry = Entry(stub.BaseUrl, "resource/file.bin", content);
        entry.hash = entry.hash!.ToUpperInvariant();

        Assert.True(client.Run(DownloadManager.Instance!.DownloadResources([entry], null)));

        Assert.Equal([entry], DownloadManager.Instance!.FilteringNewResource([entry]));
    }

    /// <summary>
    /// "abc" is three bytes and becomes "YWJj" without padding. The digest is taken over the key's
    /// UTF-8 bytes, not over its base64 text.
    /// </summary>
    [Fact]
    public void A_customer_key_travels_base64_with_its_digest_and_files_without_a_key_carry_no_key_headers()
    {
        byte[] content = Bytes(16);
        using var stub = ServingFiles(_ => content);
        using var client = new ClientFixture(stub.BaseUrl);

        bool complete = client.Run(DownloadManager.Instance!.DownloadResources(
            [Entry(stub.BaseUrl, "keyed.bin", content, key: "abc"), Entry(stub.BaseUrl, "open.bin", content)], null));

        Assert.True(complete);
        var keyed = stub.Requests.Single(r => r.Path.EndsWith("keyed.bin", StringComparison.Ordinal));
        Assert.Equal("AES256", keyed.Header(CustomerKeyHeaders.ALGORITHM));
        Assert.Equal("YWJj", keyed.Header(CustomerKeyHeaders.KEY));
        Assert.Equal(Convert.ToBase64String(MD5.HashData(Encoding.UTF8.GetBytes("abc"))), keyed.Header(CustomerKeyHeaders.KEY_MD5));
        // A raw MD5 digest has 16 bytes, one more than a multiple of three, so its base64 ends in
        // "==". The 32 characters of a hex digest would end in a single "=".
        Assert.EndsWith("==", keyed.Header(CustomerKeyHeaders.KEY_MD5));
        var open = stub.Requests.Single(r => r.Path.EndsWith("open.bin", StringComparison.Ordinal));
        Assert.DoesNotContain(open.HeaderNames, name => name.StartsWith("x-amz-server-side-encryption-customer-", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Plain http is allowed only for loopback, given as an IPv4 address, a name or an IPv6
    /// address. Text that is no address gives false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("http://files.example.test/a.bin", false)]
    [InlineData("https://files.example.test/a.bin", true)]
    [InlineData("http://127.0.0.1:9/a.bin", true)]
    [InlineData("http://localhost/a.bin", true)]
    [InlineData("http://[::1]/a.bin", true)]
    [InlineData("not a url", false)]
    public void A_customer_key_goes_only_over_https_or_to_this_machine(string url, bool allowed) =>
        Assert.Equal(allowed, CustomerKeyHeaders.MaySendTo(url));

    [Fact]
    public void A_keyed_file_on_plain_http_elsewhere_fails_without_a_request()
    {
        using var client = new ClientFixture("http://127.0.0.1:9");
        var entry = Entry("http://files.example.test", "resource/keyed.bin", Bytes(8), key: "secret-key");

        Assert.False(client.Run(DownloadManager.Instance!.DownloadResources([entry], null)));

        // The message shows that the key rule refused the file; a failed connection would also
        // have made the run return false.
        Assert.Contains(client.Log, line => line.Text.Contains("only over https", StringComparison.Ordinal));
        Assert.DoesNotContain(client.Log, line => line.Text.Contains("secret-key", StringComparison.Ordinal));
    }

    /// <summary>
    /// The session steps must run in this order, because the resource list is asked for as a
    /// logged-in user. Each step returns null when it succeeds.
    /// </summary>
    [Fact]
    public void Files_behind_the_reference_server_s_customer_key_arrive()
    {
        using var server = ReferenceServer.Start(customerKey: "0123456789abcdef0123456789abcdef");
        using var client = new ClientFixture(server.BaseUrl);
        ServerSession.LoadOrCreateRecord();
        Assert.Null(client.Run(ServerSession.SignUpIfNeeded()));
        Assert.Null(client.Run(ServerSession.LogIn()));
        var resources = client.Run(ApiManager.Instance!.GetResourceList()).resources!;

        // Without this check a server that hands out no keys would let the test pass without using
        // one.
        Assert.All(resources, r => Assert.NotEmpty(r.key!));
        Assert.True(client.Run(DownloadManager.Instance!.DownloadResources(resources, null)));
    }

    /// <summary>
    /// Zero of zero must give 1, where a plain float division would give NaN.
    /// </summary>
    [Fact]
    public void An_update_of_empty_files_shows_the_progress_as_complete() =>
        Assert.Equal(1f, DownloadManager.ProgressRate(0, 0));
}

using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Comic.Crypto;
using Comic.IO;
using Comic.Network;
using Comic.Network.Api;

namespace Comic;

/// <summary>Reports the server could not take yet, in the order they were made, kept in the data folder until it
/// accepts them. Bounded: beyond <see cref="CAPACITY"/> the oldest are dropped. Stored with the save record's
/// cipher, since a name-change report holds the reader's names. Every change is written at once, so a report
/// made offline outlives the process. Main thread.</summary>
public sealed class ReportOutbox
{
    public const string FILE_NAME = "report_outbox";

    public const int CAPACITY = 1000;

    private readonly string path;
    private ReportOutboxData? data;

    public ReportOutbox(string path) => this.path = path;

    /// <summary>The outbox of the data folder.</summary>
    public static string DefaultPath => FileUtil.CombinePath(AppFiles.PersistentDataPath, FILE_NAME);

    public IReadOnlyList<ReportOutboxEntry> Entries => Data.Entries;

    public int Count => Data.Entries.Count;

    /// <summary>The oldest entry, or null when the outbox is empty.</summary>
    public ReportOutboxEntry? Peek() => Data.Entries.FirstOrDefault();

    /// <summary>Appends the report, dropping the oldest beyond the bound, and stores the outbox.</summary>
    public void Add(IRequest request)
    {
        var stored = Data;
        stored.Entries.Add(new ReportOutboxEntry
        {
            Id = stored.NextId++,
            ApiPath = request.ApiPath,
            Body = JsonSerializer.Serialize(request, ApiJson.Options.GetTypeInfo(request.GetType())),
            MadeAt = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
        });
        int excess = stored.Entries.Count - CAPACITY;
        if (excess > 0)
        {
            stored.Entries.RemoveRange(0, excess);
            Debug.LogWarning($"The report outbox is full; its oldest {excess} report(s) were dropped.");
        }
        Save();
    }

    /// <summary>Removes the entry with this id, if it is still there (the bound may have dropped it), and stores
    /// the outbox.</summary>
    public void Remove(long id)
    {
        if (Data.Entries.RemoveAll(entry => entry.Id == id) > 0) Save();
    }

    private ReportOutboxData Data => data ??= Load();

    /// <summary>An outbox that cannot be read is logged and starts empty; the reports in it are lost, nothing else.</summary>
    private ReportOutboxData Load()
    {
        try
        {
            var read = FileUtil.ReadClassData(StoredRecordJsonContext.Records.ReportOutboxData, path, CryptoSetting.Default);
            if (read is null) return new ReportOutboxData();
            read.Entries = (read.Entries ?? []).Where(entry => entry is not null).ToList();
            read.NextId = Math.Max(read.NextId, read.Entries.Select(entry => entry.Id + 1).DefaultIfEmpty(1).Max());
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or JsonException or ArgumentException)
        {
            Debug.LogError($"The report outbox cannot be read and starts empty ({path}: {e.Message}).");
            return new ReportOutboxData();
        }
    }

    /// <summary>A failed write keeps the reports in memory for this run; it is logged.</summary>
    private void Save()
    {
        try
        {
            FileUtil.WriteClassData(Data, StoredRecordJsonContext.Records.ReportOutboxData, path, CryptoSetting.Default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The report outbox could not be saved ({path}: {e.Message}).");
        }
    }
}

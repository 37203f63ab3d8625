namespace Comic.Server.Data;

/// <summary>Devices, their client secrets, access tokens and usage reports: everything a request needs that
/// outlives it, so any instance over the same database can answer any request.</summary>
internal interface IServerStore : IAsyncDisposable
{
    /// <summary>Registers the device (or finds it again) and returns a new client secret. Earlier secrets stay
    /// valid, up to the newest <see cref="ServerStore.SECRETS_PER_DEVICE"/>, so a retried sign-up never
    /// locks a device out and never takes over another one.</summary>
    Task<string> SignUpAsync(string clientToken, CancellationToken cancel);

    /// <summary>Checks the client token and secret; on success stores the push token and returns a new access
    /// token, otherwise null.</summary>
    Task<string?> LogInAsync(string clientToken, string clientSecret, string pushToken, CancellationToken cancel);

    /// <summary>The device an access token was issued to, or null for an unknown token.</summary>
    Task<long?> FindDeviceByAccessTokenAsync(string accessToken, CancellationToken cancel);

    /// <summary>Stores a report made in <paramref name="chapter"/> and, in the same transaction, adds what it says to
    /// the counts: a choice counts as the device's choice at that branch unless it chose there before; frames,
    /// a finished chapter and a language move the reading counts.</summary>
    Task AddReportAsync(string kind, long deviceId, ChapterKey chapter, string json, ReportFacts facts, CancellationToken cancel);

    /// <summary>The figures of a chapter's dashboard page.</summary>
    Task<ChapterDetail> ReadChapterAsync(ChapterKey chapter, CancellationToken cancel);

    /// <summary>The figures of the dashboard's overview, as of <paramref name="now"/>.</summary>
    Task<OverviewCounts> ReadOverviewAsync(DateTimeOffset now, CancellationToken cancel);

    /// <summary>Per branch frame and choice group of the chapter, the devices whose first choice there it was;
    /// ordered by frame, then group.</summary>
    Task<IReadOnlyList<ChoiceCount>> ListChoiceCountsAsync(ChapterKey chapter, CancellationToken cancel);

    /// <summary>The dashboard's cookie-signing keys, each as the XML the framework wrote (already encrypted), by name.</summary>
    Task<IReadOnlyList<string>> ListProtectionKeysAsync(CancellationToken cancel);

    /// <summary>Keeps a new signing key; a name stored before keeps its first XML.</summary>
    Task AddProtectionKeyAsync(string name, string xml, CancellationToken cancel);

    /// <summary>Every report in arrival order.</summary>
    Task<IReadOnlyList<StoredReport>> ListReportsAsync(CancellationToken cancel);

    /// <summary>Rows of one of the tables, for checks that bad input stored nothing.</summary>
    Task<long> CountRowsAsync(StoreTable table, CancellationToken cancel);

    /// <summary>Whether the database answers a trivial query.</summary>
    Task<bool> IsReachableAsync(CancellationToken cancel);

    /// <summary>Whether the database takes a write: a database that answers may still refuse every write
    /// (a full disk, a read-only file system).</summary>
    Task<bool> IsWritableAsync(CancellationToken cancel);
}

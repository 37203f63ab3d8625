namespace Comic;

/// <summary>One report waiting for the server: its endpoint and its body as the server would have received it.</summary>
public class ReportOutboxEntry
{
    /// <summary>Unique within the outbox and growing, so an entry is removed by what it is, not where it stands.</summary>
    public long Id;

    public string ApiPath = "";

    /// <summary>The request record's JSON.</summary>
    public string Body = "";

    /// <summary>When the report was made (UTC, round-trip format), for the log and for support.</summary>
    public string MadeAt = "";
}

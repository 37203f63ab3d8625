namespace Comic;

/// <summary>The stored form of the outbox: its entries, oldest first, and the id the next entry gets.</summary>
public class ReportOutboxData
{
    public long NextId = 1;

    public List<ReportOutboxEntry> Entries = new();
}

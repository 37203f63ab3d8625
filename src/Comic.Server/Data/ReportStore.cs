/*
 * Adds usage reports to the reports table and reads them back through the one connection of
 * ServerDatabase. Both methods hand a callback to Run, which holds the database lock while it
 * executes, so a long listing delays other users of that connection.
 */
namespace Comic.Server.Data;

/// <summary>Usage reports as they arrive: kind, device, the report's JSON and the time.</summary>
internal sealed class ReportStore(ServerDatabase database)
{
    public void Add(string kind, long deviceId, string json) => database.Run(command =>
    {
        command.CommandText = "INSERT INTO reports (kind, device_id, json, created_at) VALUES ($kind, $device, $json, $now)";
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$device", deviceId);
        command.Parameters.AddWithValue("$json", json);
        command.Parameters.AddWithValue("$now", AccountStore.Now());
        return command.ExecuteNonQuery();
    });

    public IReadOnlyList<StoredReport> List() => database.Run(command =>
    {
        command.CommandText = "SELECT kind, device_id, json, created_at FROM reports ORDER BY id";
        // Rows are copied into the list here because Run disposes the command when the callback
        // returns.
        using var reader = command.ExecuteReader();
        var reports = new List<StoredReport>();
        while (reader.Read())
            reports.Add(new StoredReport(reader.GetString(0), reader.GetInt64(1), reader.GetString(2), reader.GetString(3)));
        return reports;
    });
}

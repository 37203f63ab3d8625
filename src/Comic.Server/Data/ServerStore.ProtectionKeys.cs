namespace Comic.Server.Data;

/// <summary>The key ring that signs the dashboard's session cookies, kept in the database so that every instance
/// over it accepts a cookie any of them issued.</summary>
internal abstract partial class ServerStore
{
    public const string PROTECTION_KEYS_TABLE = "CREATE TABLE protection_keys (name TEXT PRIMARY KEY, xml TEXT NOT NULL);";

    public async Task<IReadOnlyList<string>> ListProtectionKeysAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, null, "SELECT xml FROM protection_keys ORDER BY name");
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var keys = new List<string>();
        while (await reader.ReadAsync(cancel))
            keys.Add(reader.GetString(0));
        return keys;
    }

    public async Task AddProtectionKeyAsync(string name, string xml, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        using var turn = await TakeWriteTurnAsync(cancel);
        await ExecuteAsync(connection, null, "INSERT INTO protection_keys (name, xml) VALUES (@name, @xml) ON CONFLICT DO NOTHING", cancel,
            ("@name", name), ("@xml", xml));
    }
}

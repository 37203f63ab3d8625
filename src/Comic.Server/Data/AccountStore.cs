using System.Globalization;

namespace Comic.Server.Data;

/// <summary>Devices with their client secrets, and the access tokens issued at login. Only hashes of secrets
/// and tokens are stored.</summary>
internal sealed class AccountStore(ServerDatabase database)
{
    /// <summary>Registers a device and returns its new client secret. Signing up again with the same client
    /// token adds a secret and leaves earlier ones valid, so a retried sign-up never locks a device out and
    /// never takes over another one.</summary>
    public string SignUp(string clientToken)
    {
        string secret = SecretHasher.NewSecret();
        database.Run(command =>
        {
            command.CommandText = "INSERT INTO devices (client_token, secret_hash, created_at) VALUES ($token, $hash, $now)";
            command.Parameters.AddWithValue("$token", clientToken);
            command.Parameters.AddWithValue("$hash", SecretHasher.Hash(secret));
            command.Parameters.AddWithValue("$now", Now());
            return command.ExecuteNonQuery();
        });
        return secret;
    }

    /// <summary>Checks the client token and secret; on success stores the push token and returns a new access
    /// token, otherwise null.</summary>
    public string? LogIn(string clientToken, string clientSecret, string pushToken)
    {
        long? deviceId = FindDevice(clientToken, clientSecret);
        if (deviceId == null)
            return null;
        string accessToken = SecretHasher.NewSecret();
        database.Run(command =>
        {
            command.CommandText = """
                UPDATE devices SET push_token = $push WHERE id = $device;
                INSERT INTO access_tokens (token_hash, device_id, created_at) VALUES ($hash, $device, $now);
                """;
            command.Parameters.AddWithValue("$push", pushToken);
            command.Parameters.AddWithValue("$device", deviceId.Value);
            command.Parameters.AddWithValue("$hash", SecretHasher.Hash(accessToken));
            command.Parameters.AddWithValue("$now", Now());
            return command.ExecuteNonQuery();
        });
        return accessToken;
    }

    /// <summary>The device an access token was issued to, or null for an unknown token.</summary>
    public long? FindDeviceByAccessToken(string accessToken) => database.Run(command =>
    {
        command.CommandText = "SELECT device_id FROM access_tokens WHERE token_hash = $hash";
        command.Parameters.AddWithValue("$hash", SecretHasher.Hash(accessToken));
        return command.ExecuteScalar() is long id ? id : (long?)null;
    });

    private long? FindDevice(string clientToken, string clientSecret)
    {
        var candidates = database.Run(command =>
        {
            command.CommandText = "SELECT id, secret_hash FROM devices WHERE client_token = $token";
            command.Parameters.AddWithValue("$token", clientToken);
            using var reader = command.ExecuteReader();
            var rows = new List<(long Id, string Hash)>();
            while (reader.Read())
                rows.Add((reader.GetInt64(0), reader.GetString(1)));
            return rows;
        });
        // Every candidate is compared so the time taken does not tell which one matched.
        long? found = null;
        foreach (var (id, hash) in candidates)
            if (SecretHasher.Matches(clientSecret, hash))
                found = id;
        return found;
    }

    internal static string Now() => DateTimeOffset.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}

namespace Comic.Server.Protocol;

/// <summary>One decrypted API call: the HTTP exchange and the device that made it (null before login).</summary>
internal sealed record ApiCall(HttpContext Http, long? DeviceId)
{
    public string? Header(string name)
    {
        string? value = Http.Request.Headers[name];
        return string.IsNullOrEmpty(value) ? null : value;
    }

    /// <summary>The logged-in device; only endpoints of <see cref="ApiAccess.LoggedIn"/> may ask.</summary>
    public long Device => DeviceId ?? throw new InvalidOperationException("The call is not logged in.");

    /// <summary>The caller's address (the reader's own behind a trusted proxy).</summary>
    public string Address => Http.Connection.RemoteIpAddress?.ToString() ?? "";

    public CancellationToken Aborted => Http.RequestAborted;
}

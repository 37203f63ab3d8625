namespace Comic.Server.Limits;

/// <summary>Requests allowed per <see cref="Window"/> from one client address and from one device; 0 lifts a
/// limit. The defaults leave room for a whole household behind one address and for a reader sending a long
/// offline backlog at once.</summary>
public sealed record RequestRateLimitOptions
{
    public int SignUpsPerAddress { get; init; } = 300;
    public int SignUpsPerDevice { get; init; } = 30;
    public int ReportsPerAddress { get; init; } = 12_000;
    public int ReportsPerDevice { get; init; } = 3_000;

    /// <summary>Dashboard sign-in attempts per address: enough for typing mistakes, far too few to guess a key.</summary>
    public int DashboardSignInsPerAddress { get; init; } = 10;
    public TimeSpan Window { get; init; } = TimeSpan.FromMinutes(1);

    public static RequestRateLimitOptions Unlimited { get; } = new() { SignUpsPerAddress = 0, SignUpsPerDevice = 0, ReportsPerAddress = 0, ReportsPerDevice = 0,
        DashboardSignInsPerAddress = 0 };
}

namespace Comic.Network;

/// <summary>Settings every API request uses.</summary>
public static class Config
{
    private static string apiEndPoint = "http://127.0.0.1:5080";

    /// <summary>The API base URL without a trailing slash; the request path follows it directly. The desktop
    /// sets it at start: the embedded server's address, or the address given on the command line.</summary>
    public static string ApiEndPoint
    {
        get => apiEndPoint;
        set
        {
            apiEndPoint = value;
            ApiEndPointKnown = Task.CompletedTask;
        }
    }

    /// <summary>Completes once <see cref="ApiEndPoint"/> holds the address requests go to; every request waits
    /// for it. It never fails.</summary>
    public static Task ApiEndPointKnown { get; private set; } = Task.CompletedTask;

    /// <summary>Requests made from now on wait for <paramref name="address"/>: a server still starting while the
    /// window opens and the title screen is built. Should it never start, the address stays as it was.</summary>
    public static void SetApiEndPointWhenKnown(Task<string> address) =>
        ApiEndPointKnown = address.ContinueWith(known =>
        {
            if (known.IsCompletedSuccessfully) apiEndPoint = known.Result;
        }, TaskScheduler.Default);

    /// <summary>Seconds before an API request counts as unanswered.</summary>
    public static int Timeout { get; set; } = 60;

    /// <summary>How long a content file may send nothing before it counts as failed. A whole-file limit would
    /// cut off a slow connection that is still delivering.</summary>
    public static TimeSpan DownloadStallTimeout { get; set; } = TimeSpan.FromSeconds(30);
}

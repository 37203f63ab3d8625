namespace Comic.Network;

/// <summary>Settings every API request uses.</summary>
public static class Config
{
    /// <summary>The API base URL without a trailing slash; the request path follows it directly. The desktop
    /// sets it at start: the embedded server's address, or the address given on the command line.</summary>
    public static string ApiEndPoint { get; set; } = "http://127.0.0.1:5080";

    /// <summary>Seconds before an API request counts as unanswered.</summary>
    public static int Timeout { get; set; } = 60;

    /// <summary>How long a content file may send nothing before it counts as failed. A whole-file limit would
    /// cut off a slow connection that is still delivering.</summary>
    public static TimeSpan DownloadStallTimeout { get; set; } = TimeSpan.FromSeconds(30);
}

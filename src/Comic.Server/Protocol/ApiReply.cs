namespace Comic.Server.Protocol;

/// <summary>A handler's answer: the response record, or a status other than 200 with a short reason (and, for
/// 429, when to try again).</summary>
internal sealed record ApiReply<TResponse>(TResponse? Response, int Status, string Reason, TimeSpan? RetryAfter = null)
{
    public static ApiReply<TResponse> Ok(TResponse response) => new(response, StatusCodes.Status200OK, "");

    public static ApiReply<TResponse> Fail(int status, string reason) => new(default, status, reason);

    public static ApiReply<TResponse> TooManyRequests(TimeSpan retryAfter) =>
        new(default, StatusCodes.Status429TooManyRequests, "Too many requests; try again later.", retryAfter);

    public static implicit operator ApiReply<TResponse>(TResponse response) => Ok(response);
}

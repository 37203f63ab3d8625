namespace Comic.Platform.Web;

public enum WebRequestResult
{
    InProgress,
    /// <summary>An answer arrived with a status below 400.</summary>
    Success,
    /// <summary>No answer: unreachable host, refused connection, time-out, unreadable local file.</summary>
    ConnectionError,
    /// <summary>An answer arrived with a status of 400 or more, or a redirect that is not followed.</summary>
    ProtocolError,
    /// <summary>An answer arrived whose body breaks the request's bounds: longer than allowed, or announced with
    /// another length than expected.</summary>
    AnswerRefused,
}

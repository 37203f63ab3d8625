namespace Comic.Network;

/// <summary>Class of a failed API call.</summary>
public enum HttpErrorType
{
    /// <summary>No HTTP response arrived: no connection, failed name resolution or time-out.</summary>
    NetworkError = 0,
    /// <summary>A response arrived with a status other than 200.</summary>
    HttpError = 1,
    /// <summary>Kept for the server's vocabulary; the client never produces it.</summary>
    ApplicationError = 2,
    /// <summary>A 200 response whose body does not decrypt, decode or parse.</summary>
    Unknown = 3,
}

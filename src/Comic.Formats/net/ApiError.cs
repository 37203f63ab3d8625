using System.Globalization;

namespace Comic.Network;

/// <summary>What went wrong with one API call; attached to the otherwise empty response record.</summary>
public class ApiError
{
    public HttpErrorType HttpErrorType;
    public string? Url;
    public long HttpResponseCode;
    public string? HttpResponseBody;
    public string ErrorMessage = "";

    public ApiError() { }

    public ApiError(HttpErrorType errorType, string? url, long httpResponseCode, string? httpResponseBody,
        string? errorMessage)
    {
        HttpErrorType = errorType;
        Url = url;
        HttpResponseCode = httpResponseCode;
        HttpResponseBody = httpResponseBody;
        ErrorMessage = errorMessage ?? "";
    }

    /// <summary>A status-200 answer that lacks what the call is for; the caller treats it as any failed call.</summary>
    public static ApiError IncompleteAnswer(string url, string message) =>
        new(HttpErrorType.Unknown, url, 200, "", message);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "API Error: \n    URL: {0}, \n    httpErrorType: {1}, \n    httpResponseCode: {2}, \n    HttpResponseBody: {3}, \n    ErrorMessage: {4}",
        Url, HttpErrorType, HttpResponseCode, HttpResponseBody, ErrorMessage);
}

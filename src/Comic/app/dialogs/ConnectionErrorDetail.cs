using System.Globalization;
using Comic.Network;

namespace Comic;

/// <summary>The connection error dialog's line on what failed: no answer, refused, an address not found, a status
/// code or an answer that could not be read.</summary>
public static class ConnectionErrorDetail
{
    /// <summary>The system text key for what <paramref name="error"/> says; null when nothing is known.</summary>
    public static string? KeyFor(ApiError? error)
    {
        if (error is null) return null;
        if (error.HttpErrorType == HttpErrorType.HttpError && error.HttpResponseCode != 200) return "NETWORK_ERROR_STATUS";
        if (error.HttpErrorType != HttpErrorType.NetworkError) return "NETWORK_ERROR_BAD_ANSWER";
        string message = error.ErrorMessage;
        if (message.Contains("resolve", StringComparison.OrdinalIgnoreCase)) return "NETWORK_ERROR_NOT_FOUND";
        if (message.Contains("Cannot connect", StringComparison.OrdinalIgnoreCase)) return "NETWORK_ERROR_REFUSED";
        return "NETWORK_ERROR_NO_ANSWER";
    }

    /// <summary>The line in the reader's language, or "" when nothing is known.</summary>
    public static string For(ApiError? error)
    {
        if (KeyFor(error) is not { } key) return "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, SystemTextManager.Get(key), error!.HttpResponseCode);
        }
        catch (FormatException)
        {
            return "";
        }
    }
}

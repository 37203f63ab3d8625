namespace Comic.Network;

/// <summary>A content file that could not be fetched or kept: no answer, a status other than 200, a refused
/// path or key, a body that fails its digest, or a write that failed.</summary>
public class FileDownloadException : Exception
{
    public FileDownloadException() { }

    public FileDownloadException(string message) : base(message) { }

    public FileDownloadException(string message, Exception inner) : base(message, inner) { }
}

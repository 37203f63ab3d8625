namespace Comic.Platform.Web;

/// <summary>An answer's body breaks the request's bounds; ends the request as <see cref="WebRequestResult.AnswerRefused"/>.</summary>
internal sealed class AnswerRefusedException(string message) : Exception(message);

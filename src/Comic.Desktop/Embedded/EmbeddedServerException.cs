namespace Comic.Desktop.Embedded;

/// <summary>The embedded server could not be set up; the message is one line for the reader.</summary>
internal sealed class EmbeddedServerException(string message) : Exception(message.ReplaceLineEndings(" "));

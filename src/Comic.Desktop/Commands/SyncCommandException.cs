namespace Comic.Desktop.Commands;

/// <summary>Ends <c>comic sync</c> with exit code 1 and the reason.</summary>
internal sealed class SyncCommandException(string message) : Exception(message);

namespace Comic.Server.Content;

/// <summary>The content folder cannot be served.</summary>
public sealed class ContentCatalogException(string message) : Exception(message);

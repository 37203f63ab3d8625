namespace Comic.Pack;

/// <summary>A failure the user can act on: bad arguments, a refused overwrite. Its message is shown as is.</summary>
public sealed class ToolException(string message) : Exception(message);

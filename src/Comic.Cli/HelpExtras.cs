namespace Comic.Cli;

/// <summary>What a command's help shows after the library's sections.</summary>
internal sealed record HelpExtras(string? Details, IReadOnlyList<string> Examples);

namespace Comic.Desktop.Commands;

/// <summary>The arguments of <c>comic sync</c>.</summary>
internal sealed record SyncCommandOptions(string ApiEndPoint, int? EpisodeId, string? Language, string? LogFile = null);

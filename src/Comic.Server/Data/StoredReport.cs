namespace Comic.Server.Data;

internal sealed record StoredReport(string Kind, long DeviceId, string Json, string CreatedAt, ChapterKey Chapter);

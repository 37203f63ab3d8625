/*
 * Carries one stored report with its JSON body and chapter key, compared by value.
 */
namespace Comic.Server.Data;

internal sealed record StoredReport(long Id, string Kind, long DeviceId, string Json, string CreatedAt, ChapterKey Chapter);

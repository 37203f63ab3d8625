namespace Comic.Server.Data;

/// <summary>The counts behind the dashboard, kept up to date in the transaction that stores each report so that
/// no page reads the reports themselves. Reports stored before these steps are counted by a later step that
/// replays them all.</summary>
internal static class ReadingSchema
{
    public const string TABLES = """
        ALTER TABLE devices ADD COLUMN last_active_at TEXT NOT NULL DEFAULT '';
        ALTER TABLE devices ADD COLUMN language TEXT NOT NULL DEFAULT '';
        CREATE INDEX devices_by_activity ON devices (last_active_at);
        CREATE INDEX devices_by_language ON devices (language);
        UPDATE devices SET last_active_at = created_at;
        CREATE TABLE chapter_readers (
            package TEXT NOT NULL,
            episode_id BIGINT NOT NULL,
            device_id BIGINT NOT NULL REFERENCES devices (id),
            frames_read BIGINT NOT NULL,
            finished BIGINT NOT NULL,
            PRIMARY KEY (package, episode_id, device_id));
        CREATE TABLE chapter_counts (
            package TEXT NOT NULL,
            episode_id BIGINT NOT NULL,
            started BIGINT NOT NULL,
            finished BIGINT NOT NULL,
            PRIMARY KEY (package, episode_id));
        CREATE TABLE chapter_frames_read (
            package TEXT NOT NULL,
            episode_id BIGINT NOT NULL,
            frames_read BIGINT NOT NULL,
            readers BIGINT NOT NULL,
            PRIMARY KEY (package, episode_id, frames_read));
        CREATE TABLE frame_readers (
            package TEXT NOT NULL,
            episode_id BIGINT NOT NULL,
            frame_no BIGINT NOT NULL,
            device_id BIGINT NOT NULL REFERENCES devices (id),
            PRIMARY KEY (package, episode_id, frame_no, device_id));
        CREATE TABLE frame_counts (
            package TEXT NOT NULL,
            episode_id BIGINT NOT NULL,
            frame_no BIGINT NOT NULL,
            readers BIGINT NOT NULL,
            PRIMARY KEY (package, episode_id, frame_no));
        """;
}

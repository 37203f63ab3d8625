namespace Comic.Server.Data;

/// <summary>The chapter page's counts beyond the overview's: the language readers started a chapter in, and the
/// end window's actions, each reader counted once per action.</summary>
internal static class ChapterSchema
{
    public const string TABLES = """
        CREATE TABLE chapter_languages (
            package TEXT NOT NULL,
            episode_id BIGINT NOT NULL,
            language TEXT NOT NULL,
            readers BIGINT NOT NULL,
            PRIMARY KEY (package, episode_id, language));
        CREATE TABLE end_action_readers (
            package TEXT NOT NULL,
            episode_id BIGINT NOT NULL,
            action TEXT NOT NULL,
            device_id BIGINT NOT NULL REFERENCES devices (id),
            PRIMARY KEY (package, episode_id, action, device_id));
        CREATE TABLE end_action_counts (
            package TEXT NOT NULL,
            episode_id BIGINT NOT NULL,
            action TEXT NOT NULL,
            readers BIGINT NOT NULL,
            PRIMARY KEY (package, episode_id, action));
        """;
}

namespace Comic.Server.Data;

/// <summary>The schema steps both engines share for the choice counts; only how a stored report's JSON is read
/// differs between them.</summary>
internal static class ChoiceCountSchema
{
    /// <summary>The kind select-choice reports are stored under.</summary>
    public const string SELECT_CHOICE_KIND = "select-choice";

    /// <summary>The chapter a report was made in, from its headers; reports stored before this step name none.</summary>
    public const string REPORT_CHAPTER = """
        ALTER TABLE reports ADD COLUMN package TEXT NOT NULL DEFAULT '';
        ALTER TABLE reports ADD COLUMN episode_id BIGINT NOT NULL DEFAULT 0;
        """;

    /// <summary>A device's first choice at each branch, and per choice group the devices that made it their first:
    /// kept apart from the reports so that reading a chapter's shares is one range of one primary key. Both are
    /// filled from the select-choice reports already stored that name their chapter, each device's earliest
    /// report at a branch counting.</summary>
    /// <param name="frameNo">the SQL that reads frame_no from the report row r</param>
    /// <param name="selectGroupNo">the SQL that reads select_group_no from r</param>
    public static string Counts(string frameNo, string selectGroupNo) => $"""
        CREATE TABLE choice_firsts (
            package TEXT NOT NULL,
            episode_id BIGINT NOT NULL,
            frame_no BIGINT NOT NULL,
            device_id BIGINT NOT NULL REFERENCES devices (id),
            select_group_no BIGINT NOT NULL,
            PRIMARY KEY (package, episode_id, frame_no, device_id));
        CREATE TABLE choice_counts (
            package TEXT NOT NULL,
            episode_id BIGINT NOT NULL,
            frame_no BIGINT NOT NULL,
            select_group_no BIGINT NOT NULL,
            readers BIGINT NOT NULL,
            PRIMARY KEY (package, episode_id, frame_no, select_group_no));
        INSERT INTO choice_firsts (package, episode_id, frame_no, device_id, select_group_no)
            SELECT package, episode_id, frame_no, device_id, select_group_no FROM (
                SELECT r.package, r.episode_id, {frameNo} AS frame_no, r.device_id, {selectGroupNo} AS select_group_no,
                    ROW_NUMBER() OVER (PARTITION BY r.package, r.episode_id, {frameNo}, r.device_id ORDER BY r.id) AS nth
                FROM reports r
                WHERE r.kind = '{SELECT_CHOICE_KIND}' AND r.package <> '' AND {frameNo} > 0 AND {selectGroupNo} > 0) firsts
            WHERE nth = 1;
        INSERT INTO choice_counts (package, episode_id, frame_no, select_group_no, readers)
            SELECT package, episode_id, frame_no, select_group_no, COUNT(*) FROM choice_firsts
            GROUP BY package, episode_id, frame_no, select_group_no;
        """;
}

namespace Comic;

/// <summary>One language of a chapter: the text keys its comic text defines and the images its manifest lists.
/// A null set is not checked (its file could not be read, which the reader of the files reports).</summary>
public sealed record StoryLanguage(
    string Language,
    string TextFile,
    IReadOnlySet<string>? TextKeys,
    string ManifestFile,
    IReadOnlySet<string>? ManifestImages);

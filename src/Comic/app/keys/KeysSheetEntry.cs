namespace Comic;

/// <summary>One line of the keys sheet: the keys as written on them and the system-text key of what they do.</summary>
public sealed record KeysSheetEntry(string Keys, string DescriptionKey);

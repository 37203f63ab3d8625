namespace Comic.Server.Dashboard;

/// <summary>The hidden field every dashboard form carries, against requests forged from other sites.</summary>
public sealed record FormToken(string FieldName, string Value);

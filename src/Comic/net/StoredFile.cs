namespace Comic.Network;

/// <summary>A file the update wrote: its local path, the size and write time it was left with, and the digest
/// its body was checked against, which stays true while the size and write time do.</summary>
internal sealed record StoredFile(string Path, long Length, DateTime Written, string Md5);

namespace Comic.Network;

/// <summary>How far a content update's file step is: files handled (fetched or failed) and bytes received.</summary>
public sealed record DownloadProgress(int FilesDone, int FilesTotal, long BytesDone, long BytesTotal);

namespace Comic;

/// <summary>One file of the server's resource list, with the digest of the local copy.</summary>
public class ManifestResourceData
{
    public string Filename = "";

    /// <summary>The server's MD5 of the file.</summary>
    public string OriginalHash = "";

    /// <summary>MD5 of the local file; empty when the file is missing.</summary>
    public string Hash = "";

    /// <summary>Relative to the package folder, "/"-separated, without a leading "/".</summary>
    public string Path = "";

    /// <summary>0 for a plain file, otherwise a version of the password and salt table.</summary>
    public int CryptoVersion;
}

namespace Comic.Pack.Build;

/// <summary>One stored file of an episode.</summary>
public class ContentIndexFile
{
    public string filename = "";

    /// <summary>Relative to the episode folder, "/" separators, no leading "/".</summary>
    public string path = "";

    /// <summary>MD5 of the stored bytes, 32 lowercase hexadecimal digits.</summary>
    public string hash = "";

    public int size;
    public int crypto_version;
}

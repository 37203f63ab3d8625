namespace Comic;

/// <summary>One file of the current chapter's content as the server lists it.</summary>
public class ServerResourceData
{
    public string? filename;
    public string? hash;
    public string? path;
    public string? url;
    public int size;
    public string? key;
    public int crypto_version;
}

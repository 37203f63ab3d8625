using System.Text;
using Comic.IO;

namespace Comic.Network;

/// <summary>The three headers of server-side encryption with a customer-provided key. The key travels in
/// them readable, so they go only over https or to this machine.</summary>
public static class CustomerKeyHeaders
{
    public const string ALGORITHM = "x-amz-server-side-encryption-customer-algorithm";
    public const string KEY = "x-amz-server-side-encryption-customer-key";
    public const string KEY_MD5 = "x-amz-server-side-encryption-customer-key-MD5";

    public const string ALGORITHM_AES256 = "AES256";

    /// <summary>Whether a key may be sent to <paramref name="url"/>: https, or a loopback address.</summary>
    public static bool MaySendTo(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.IsLoopback);

    /// <summary>The three headers, in the order they are sent, that name <paramref name="key"/>.</summary>
    public static (string Name, string Value)[] For(string key) =>
    [
        (ALGORITHM, ALGORITHM_AES256),
        (KEY, Convert.ToBase64String(Encoding.UTF8.GetBytes(key))),
        (KEY_MD5, Convert.ToBase64String(FileUtil.GetHash(key))),
    ];
}

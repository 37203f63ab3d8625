/*
 * Holds header names as constants; HTTP ignores case in header names, so the mixed spelling has no
 * effect on lookups.
 */
namespace Comic.Server.Protocol;

/// <summary>Request headers the server reads.</summary>
internal static class ClientHeaders
{
    public const string APP_VERSION = "X-APP-VERSION";
    public const string COMIC_NAME = "X-COMIC-NAME";
    public const string COMIC_EPISODE = "X-COMIC-EPISODE";
    /// <summary>
    /// This and the next two are the S3 header names for encryption with a customer-provided key.
    /// </summary>
    public const string CUSTOMER_KEY_ALGORITHM = "x-amz-server-side-encryption-customer-algorithm";
    public const string CUSTOMER_KEY = "x-amz-server-side-encryption-customer-key";
    public const string CUSTOMER_KEY_MD5 = "x-amz-server-side-encryption-customer-key-MD5";
}

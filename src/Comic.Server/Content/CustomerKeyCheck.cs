using System.Security.Cryptography;
using System.Text;
using Comic.Network;

namespace Comic.Server.Content;

/// <summary>The three customer-key headers a file download must carry when the server has a key: the
/// algorithm, the key in Base64 and the Base64 MD5 of the key.</summary>
internal sealed class CustomerKeyCheck(string key)
{
    private readonly byte[] expectedKey = Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(key)));
    private readonly byte[] expectedKeyMd5 = Encoding.ASCII.GetBytes(Convert.ToBase64String(MD5.HashData(Encoding.UTF8.GetBytes(key))));

    /// <summary>null when the headers are right; otherwise the refusal to send.</summary>
    public IResult? Check(IHeaderDictionary headers)
    {
        string? algorithm = headers[CustomerKeyHeaders.ALGORITHM];
        string? givenKey = headers[CustomerKeyHeaders.KEY];
        string? givenMd5 = headers[CustomerKeyHeaders.KEY_MD5];
        if (algorithm is null || givenKey is null || givenMd5 is null)
            return Results.Text("The customer-key headers are missing.", statusCode: StatusCodes.Status400BadRequest);
        bool matches = algorithm == CustomerKeyHeaders.ALGORITHM_AES256 & Same(givenKey, expectedKey) & Same(givenMd5, expectedKeyMd5);
        return matches ? null : Results.Text("The customer key does not match.", statusCode: StatusCodes.Status403Forbidden);
    }

    private static bool Same(string given, byte[] expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), expected);
}

/*
 * Pins down the output and failure behaviour of CryptographyUtil's Encrypt and Decrypt. Round
 * trips show that the two undo each other, while ReferenceDerivation computes the ciphertext
 * separately, so a change made to both directions at once is still noticed. Tests that decrypt
 * with wrong key material go through AssertNeverYields, which accepts a cryptographic exception or
 * different bytes.
 */
using System.Security.Cryptography;
using System.Text;
using Comic.Crypto;

namespace Comic.Tests.Crypto;

public class CryptographyUtilTests
{
    private const string PASSWORD = "reader-password";
    private const string SALT = "reader_salt_text";

    /// <summary>
    /// PKCS7 padding adds 1 to 16 bytes: empty input gives 16, a full block of 16 gives 32, and 17
    /// bytes take 15 of padding to reach 32.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    public void Ciphertext_grows_to_the_next_whole_block_and_decrypts_back(int plainLength, int cipherLength)
    {
        byte[] plain = RandomNumberGenerator.GetBytes(plainLength);

        byte[] cipher = CryptographyUtil.Encrypt(plain, PASSWORD, SALT);

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(plain, CryptographyUtil.Decrypt(cipher, PASSWORD, SALT));
    }

    [Fact]
    public void Same_plaintext_and_pair_always_give_the_same_ciphertext()
    {
        byte[] plain = Encoding.UTF8.GetBytes("{\"UserName\":\"Mika\"}");

        Assert.Equal(CryptographyUtil.Encrypt(plain, PASSWORD, SALT), CryptographyUtil.Encrypt(plain, PASSWORD, SALT));
    }

    [Fact]
    public void Ciphertext_matches_an_independent_derivation_with_the_salt_tweak()
    {
        byte[] plain = Encoding.UTF8.GetBytes("frames and choices");

        Assert.Equal(ReferenceDerivation.Encrypt(plain, PASSWORD, SALT, tweakSalt: true), CryptographyUtil.Encrypt(plain, PASSWORD, SALT));
    }

    [Fact]
    public void Data_encrypted_without_the_salt_tweak_does_not_decrypt()
    {
        byte[] plain = Encoding.UTF8.GetBytes("frames and choices");
        byte[] untweaked = ReferenceDerivation.Encrypt(plain, PASSWORD, SALT, tweakSalt: false);

        Assert.NotEqual(CryptographyUtil.Encrypt(plain, PASSWORD, SALT), untweaked);
        AssertNeverYields(plain, () => CryptographyUtil.Decrypt(untweaked, PASSWORD, SALT));
    }

    /// <summary>
    /// The limit counts UTF-8 bytes, not characters: "äöü" is three characters but six bytes.
    /// </summary>
    [Theory]
    [InlineData("1234567")]
    [InlineData("äöü")]
    public void A_salt_shorter_than_eight_utf8_bytes_is_refused(string salt)
    {
        Assert.Throws<ArgumentException>(() => CryptographyUtil.Encrypt(new byte[4], PASSWORD, salt));
        // Sixteen bytes are a whole block, so the data's length gives no ground for refusal.
        Assert.Throws<ArgumentException>(() => CryptographyUtil.Decrypt(new byte[16], PASSWORD, salt));
    }

    [Fact]
    public void A_wrong_salt_never_returns_the_plaintext()
    {
        byte[] plain = Encoding.UTF8.GetBytes("the reader chose the second door");
        byte[] cipher = CryptographyUtil.Encrypt(plain, PASSWORD, SALT);

        // A wrong key can by chance leave valid padding, and then Decrypt returns garbage instead
        // of throwing; fifty salts give both outcomes a chance.
        for (int i = 0; i < 50; i++)
        {
            AssertNeverYields(plain, () => CryptographyUtil.Decrypt(cipher, PASSWORD, SALT + i));
        }
    }

    [Fact]
    public void Damaged_or_misaligned_data_fails_with_a_cryptographic_error()
    {
        byte[] cipher = CryptographyUtil.Encrypt(new byte[40], PASSWORD, SALT);

        // Forty bytes encrypt to 48, so dropping one leaves 47, which is no multiple of the
        // 16-byte block.
        Assert.ThrowsAny<CryptographicException>(() => CryptographyUtil.Decrypt(cipher[..^1], PASSWORD, SALT));
        Assert.ThrowsAny<CryptographicException>(() => CryptographyUtil.Decrypt(new byte[0], PASSWORD, SALT));
    }

    [Fact]
    public void The_input_array_is_left_unchanged()
    {
        byte[] plain = { 1, 2, 3 };
        byte[] cipher = CryptographyUtil.Encrypt(plain, PASSWORD, SALT);
        byte[] cipherCopy = (byte[])cipher.Clone();

        CryptographyUtil.Decrypt(cipher, PASSWORD, SALT);

        Assert.Equal(new byte[] { 1, 2, 3 }, plain);
        Assert.Equal(cipherCopy, cipher);
    }

    [Fact]
    public void Keys_of_ever_new_passwords_are_not_kept_without_bound_and_still_decrypt()
    {
        // A server sees a new password with every access token it issues.
        byte[] plain = "{\"complete_count\":1}"u8.ToArray();
        // Runs 100 passwords past the limit, so a cache that dropped nothing would end above the
        // 16 entries of slack allowed below.
        for (int i = 0; i < CryptographyUtil.MAX_DERIVED_KEYS + 100; i++)
        {
            string password = "token-" + i;
            Assert.Equal(plain, CryptographyUtil.Decrypt(CryptographyUtil.Encrypt(plain, password, SALT), password, SALT));
        }

        // Other tests derive keys at the same time; a few may slip in between a check and its add.
        Assert.InRange(CryptographyUtil.DerivedKeyCount, 1, CryptographyUtil.MAX_DERIVED_KEYS + 16);
    }

    /// <summary>
    /// If decrypt returns the plaintext, the failed assertion throws xUnit's own exception type,
    /// which the catch does not swallow.
    /// </summary>
    private static void AssertNeverYields(byte[] plain, Func<byte[]> decrypt)
    {
        try
        {
            Assert.NotEqual(plain, decrypt());
        }
        catch (CryptographicException)
        {
            // The usual outcome: the padding does not check out.
        }
    }
}

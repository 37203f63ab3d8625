/*
 * Checks the cipher's promises on generated messages, each a plaintext with its own password and
 * salt. One property encrypts and decrypts with the right pair, one damages the ciphertext or the
 * pair before decrypting, and one tries salts that are too short. FuzzCheck runs the cases and
 * sorts the expected exceptions from the unexpected ones.
 */
using System.Security.Cryptography;
using System.Text;
using Comic.Crypto;
using CsCheck;

namespace Comic.Tests.Fuzz;

/// <summary>The payload cipher on generated plaintexts, pairs and damaged ciphertexts.</summary>
public class CipherFuzzTests
{
    /// <summary>
    /// BLOCK_SIZE counts bits, while the lengths and indexes below count bytes.
    /// </summary>
    private const int BLOCK = CryptographyUtil.BLOCK_SIZE / 8;

    private static readonly Gen<string> password = Gen.OneOf(TextInputs.Tricky, Gen.String[0, 40]);

    /// <summary>Salts of at least the eight UTF-8 bytes the derivation needs.</summary>
    private static readonly Gen<string> salt = Gen.OneOf(TextInputs.Tricky, Gen.String[0, 40]).Where(s => Encoding.UTF8.GetByteCount(s) >= 8);

    private static readonly Gen<(byte[] Plain, string Password, string Salt)> messages =
        Gen.Select(Gen.Byte.Array[0, 100], password, salt);

    [Fact]
    public void Encrypted_bytes_decrypt_to_the_plaintext_with_their_pair()
    {
        messages.SampleBounded(m =>
        {
            byte[] cipher = CryptographyUtil.Encrypt(m.Plain, m.Password, m.Salt);
            // Padding is added even to full blocks: with blocks of 16, a length of 15 gives 16 and
            // a length of 16 gives 32.
            Assert.Equal((m.Plain.Length / BLOCK + 1) * BLOCK, cipher.Length);
            Assert.Equal(m.Plain, CryptographyUtil.Decrypt(cipher, m.Password, m.Salt));
        });
    }

    private enum Damage { Truncated, Extended, LastBlockByte, PaddingByte, OtherPassword, OtherSalt, Noise }

    [Fact]
    public void Damaged_ciphertext_or_a_wrong_pair_is_refused_or_yields_other_bytes()
    {
        // The mask starts at 1 because XOR with 0 would leave the byte as it was, and the
        // undamaged ciphertext would decrypt to the plaintext.
        Gen.Select(messages, Gen.Enum<Damage>(), Gen.Int[0, 1000], Gen.Byte[1, 255]).SampleBounded(c =>
        {
            var ((plain, pass, pairSalt), damage, pick, mask) = c;
            byte[] cipher = CryptographyUtil.Encrypt(plain, pass, pairSalt);
            // HMAC fills short keys with zero bytes, so an appended zero character could leave the
            // key the same; an x does change it.
            string readPassword = damage == Damage.OtherPassword ? pass + "x" : pass;
            string readSalt = damage == Damage.OtherSalt ? "x" + pairSalt : pairSalt;
            // The remainders keep each damage in range: truncation drops at least one byte, and
            // extension adds 1 to 2 * BLOCK zero bytes. For a ciphertext of 32 bytes, PaddingByte
            // flips index 15, which alters the last plaintext byte, the padding length.
            byte[] read = damage switch
            {
                Damage.Truncated => cipher[..(pick % cipher.Length)],
                Damage.Extended => [.. cipher, .. new byte[1 + pick % (2 * BLOCK)]],
                Damage.LastBlockByte => Flip(cipher, cipher.Length - 1 - pick % BLOCK, mask),
                // In CBC the block before the last decides the padding bytes.
                Damage.PaddingByte => cipher.Length > BLOCK ? Flip(cipher, cipher.Length - BLOCK - 1, mask) : Flip(cipher, 0, mask),
                Damage.Noise => Enumerable.Range(0, pick % 80).Select(i => (byte)(i * mask)).ToArray(),
                _ => cipher,
            };
            byte[]? decrypted = null;
            // A refusal ends the case. Otherwise the lambda has stored the decrypted bytes, which
            // must differ from the plaintext.
            if (FuzzCheck.Refuses(() => decrypted = CryptographyUtil.Decrypt(read, readPassword, readSalt), typeof(CryptographicException))) return;
            Assert.NotEqual(plain, decrypted);
        });
    }

    [Fact]
    public void A_salt_shorter_than_eight_bytes_is_an_argument_error()
    {
        // Seven characters can take more than eight UTF-8 bytes, so the filter goes by byte count.
        Gen.String[0, 7].Where(s => Encoding.UTF8.GetByteCount(s) < 8).SampleBounded(shortSalt =>
        {
            Assert.Throws<ArgumentException>(() => CryptographyUtil.Encrypt([1], "p", shortSalt));
            Assert.Throws<ArgumentException>(() => CryptographyUtil.Decrypt(new byte[BLOCK], "p", shortSalt));
        });
    }

    private static byte[] Flip(byte[] bytes, int index, byte mask)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[index] ^= mask;
        return copy;
    }
}

using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Generators;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace DotsAndBoxes;

// Hashing and the cipher of the encrypted object files.
public static partial class CUtil
{
    /// <summary>Rijndael block and key size in bytes (a 256-bit block: this is not the 128-bit-block AES).</summary>
    public const int CIPHER_BLOCK_BYTES = 32;

    private const int KEY_ITERATIONS = 1000;

    /// <summary>MD5 of the UTF-8 bytes of <paramref name="src"/>, as 32 lower-case hexadecimal digits.</summary>
    public static string md5(string src)
    {
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(src)));
    }

    /// <summary>
    /// Encrypts (<paramref name="enc"/> true) or decrypts the whole of <paramref name="src"/> with Rijndael-256 in CBC
    /// mode with PKCS#7 padding. Key and IV are the first 64 bytes of one PBKDF2-HMAC-SHA1 stream (1000 iterations)
    /// over the pass phrase and the company name of <see cref="StorageSettings"/>, so equal plain texts give equal
    /// cipher texts. A transform failure (a length that is not a whole number of blocks, bad padding) throws
    /// <see cref="Org.BouncyCastle.Crypto.CryptoException"/> or <see cref="Org.BouncyCastle.Crypto.DataLengthException"/>.
    /// </summary>
    public static byte[] aes(byte[] src, bool enc)
    {
        ArgumentNullException.ThrowIfNull(src);
        var (key, iv) = DeriveKeyAndIv(StorageSettings.PassPhrase, StorageSettings.CompanyName);
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(CIPHER_BLOCK_BYTES * 8)), new Pkcs7Padding());
        cipher.Init(enc, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher.DoFinal(src);
    }

    /// <summary>UTF-8 bytes of <paramref name="src"/>, encrypted, as one line of standard Base64.</summary>
    public static string encrypt(string src)
    {
        return Convert.ToBase64String(aes(Encoding.UTF8.GetBytes(src), true));
    }

    /// <summary>The inverse of <see cref="encrypt"/>; throws on text that is not Base64 or not a valid cipher text.</summary>
    public static string decrypt(string src)
    {
        return Encoding.UTF8.GetString(aes(Convert.FromBase64String(src), false));
    }

    internal static (byte[] Key, byte[] Iv) DeriveKeyAndIv(string passPhrase, string salt)
    {
        var generator = new Pkcs5S2ParametersGenerator(new Sha1Digest());
        generator.Init(Encoding.UTF8.GetBytes(passPhrase), Encoding.UTF8.GetBytes(salt), KEY_ITERATIONS);
        byte[] derived = ((KeyParameter)generator.GenerateDerivedMacParameters(2 * CIPHER_BLOCK_BYTES * 8)).GetKey();
        return (derived[..CIPHER_BLOCK_BYTES], derived[CIPHER_BLOCK_BYTES..]);
    }
}

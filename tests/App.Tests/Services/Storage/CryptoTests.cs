/*
 * Checks the hash and cipher helpers behind the encrypted files. Known MD5 digests fix the text
 * encoding, and the cipher is compared with PlainRijndael, a separate implementation, using a key
 * and initial vector derived here by PBKDF2. The settings are static, so tests that change them
 * rely on a reset afterwards. Stored files depend on these exact results: a change of derivation,
 * block size or padding makes existing ones unreadable.
 */
using System.Security.Cryptography;
using System.Text;
using DotsAndBoxes;

namespace App.Tests.Services.Storage;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because the pass
/// phrase and company name are shared by the whole process.
/// </summary>
[Collection("App")]
public sealed class CryptoTests : IDisposable
{
    /// <summary>
    /// Restores the default settings after each test, so a changed pass phrase or salt does not
    /// leak into the next one.
    /// </summary>
    public void Dispose() => StorageSettings.Reset();

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("対局", "36352d544d0c2b715e060f6c94955069")]
    public void Md5_is_lower_case_hex_of_the_utf8_bytes(string text, string expected)
    {
        Assert.Equal(expected, CUtil.md5(text));
    }

    /// <summary>
    /// Padding adds at least one byte, so 31 bytes fit one block, but a full 32 need a second block
    /// made of padding alone. 100 bytes round up to 128.
    /// </summary>
    [Theory]
    [InlineData(0, 32)]
    [InlineData(1, 32)]
    [InlineData(15, 32)] // a 128-bit-block cipher (AES) would give 16
    [InlineData(16, 32)]
    [InlineData(31, 32)]
    [InlineData(32, 64)]
    [InlineData(100, 128)]
    public void Cipher_text_is_padded_to_whole_32_byte_blocks_and_decrypts_back(int plainLength, int cipherLength)
    {
        byte[] plain = Enumerable.Range(0, plainLength).Select(i => (byte)(i * 7)).ToArray();

        byte[] cipher = CUtil.aes(plain, true);

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(plain, CUtil.aes(cipher, false));
    }

    [Fact]
    public void The_cipher_text_is_rijndael_256_in_cbc_as_an_independent_plain_implementation_computes_it()
    {
        // The plain implementation first meets the published AES-256 vector (FIPS-197, appendix C.3: a 16-byte block).
        var aes256 = new PlainRijndael(Convert.FromHexString("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f"), 16);
        // Checks the reference against a known answer first, so that a later mismatch points to
        // the cipher under test.
        Assert.Equal("8ea2b7ca516745bfeafc49904b496089", Convert.ToHexStringLower(aes256.EncryptBlock(Convert.FromHexString("00112233445566778899aabbccddeeff"))));

        // Three 32-byte blocks, the first two equal: without chaining their cipher blocks would be equal too.
        byte[] plain = [.. Enumerable.Repeat((byte)'A', 64), .. "tail of the text"u8];
        // Asks for 64 bytes at once: the first 32 serve as the key and the other 32 as the initial
        // vector.
        byte[] stream = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(StorageSettings.DEFAULT_PASS_PHRASE), Encoding.UTF8.GetBytes(StorageSettings.DEFAULT_COMPANY_NAME), 1000, HashAlgorithmName.SHA1, 64);
        byte[] expected = new PlainRijndael(stream[..32], 32).EncryptCbc(plain, stream[32..]);

        byte[] cipher = CUtil.aes(plain, true);

        // 64 letters and a 16-byte tail make 80 bytes, which padding brings to 96, or three
        // blocks.
        Assert.Equal(96, expected.Length);
        Assert.NotEqual(expected[..32], expected[32..64]);
        Assert.Equal(Convert.ToHexStringLower(expected), Convert.ToHexStringLower(cipher));
    }

    [Fact]
    public void Encrypting_an_empty_text_gives_44_base64_characters_and_equal_texts_give_equal_cipher_texts()
    {
        string empty = CUtil.encrypt("");

        // Empty text still encrypts to one padding block of 32 bytes, and base64 turns 32 bytes
        // into 44 characters.
        Assert.Equal(44, empty.Length);
        // Key and initial vector depend on the settings alone, with nothing random, so equal input
        // gives equal output.
        Assert.Equal(empty, CUtil.encrypt(""));
        Assert.Equal("", CUtil.decrypt(empty));
        Assert.Equal("ゲーム {\"a\":1}", CUtil.decrypt(CUtil.encrypt("ゲーム {\"a\":1}")));
    }

    [Fact]
    public void Key_and_iv_are_one_64_byte_pbkdf2_sha1_stream()
    {
        var (key, iv) = CUtil.DeriveKeyAndIv("trombone", "Brookfen Products");

        byte[] expected = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes("trombone"), Encoding.UTF8.GetBytes("Brookfen Products"), 1000, HashAlgorithmName.SHA1, 64);
        Assert.Equal(expected[..32], key);
        Assert.Equal(expected[32..], iv);
    }

    [Fact]
    public void The_settings_change_the_cipher_text()
    {
        string before = CUtil.encrypt("same text");

        StorageSettings.CompanyName = "Another Company";
        string otherSalt = CUtil.encrypt("same text");
        // Resets in between so that the next cipher text differs from the first by the pass phrase
        // alone.
        StorageSettings.Reset();
        StorageSettings.PassPhrase = "tuba";
        string otherPass = CUtil.encrypt("same text");

        Assert.NotEqual(before, otherSalt);
        Assert.NotEqual(before, otherPass);
        Assert.NotEqual(otherSalt, otherPass);
    }

    /// <summary>
    /// These helpers let exceptions through, whereas CFile.sload answers null for damaged files.
    /// Code that calls them directly has to handle the failures itself.
    /// </summary>
    [Fact]
    public void Transform_failures_reach_the_caller()
    {
        Assert.ThrowsAny<Org.BouncyCastle.Crypto.DataLengthException>(() => CUtil.aes(new byte[31], false));
        byte[] cipher = CUtil.aes(new byte[5], true);
        cipher[^1] ^= 0x55; // the last block now decrypts to random bytes: the padding is wrong
        Assert.ThrowsAny<Exception>(() => CUtil.aes(cipher, false));
        // Base64 decoding comes before decryption, so malformed text fails with a FormatException.
        Assert.Throws<FormatException>(() => CUtil.decrypt("not base64!"));
    }

    /// <summary>
    /// The seven-character case sits just under the limit. The setter has to throw before it stores
    /// anything, so the default name is still in force afterwards.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("1234567")]
    public void A_company_name_shorter_than_eight_bytes_is_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => StorageSettings.CompanyName = name);
        Assert.Equal(StorageSettings.DEFAULT_COMPANY_NAME, StorageSettings.CompanyName);
    }
}

using System.Text;

namespace DotsAndBoxes;

/// <summary>
/// The settings behind the encrypted object files: the pass phrase and the company name, whose UTF-8 bytes are the
/// key derivation's salt. A build can set other values before the first file is written; files written under one
/// pair of values do not open under another.
/// </summary>
public static class StorageSettings
{
    /// <summary>The default pass phrase.</summary>
    public const string DEFAULT_PASS_PHRASE = "trombone";

    /// <summary>The default company name.</summary>
    public const string DEFAULT_COMPANY_NAME = "Brookfen Products";

    /// <summary>The key derivation needs a salt of at least this many bytes.</summary>
    public const int MIN_SALT_BYTES = 8;

    private static string s_passPhrase = DEFAULT_PASS_PHRASE;
    private static string s_companyName = DEFAULT_COMPANY_NAME;

    /// <summary>The storage pass phrase (UTF-8 bytes are the derivation's password); never empty.</summary>
    public static string PassPhrase
    {
        get => s_passPhrase;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                throw new ArgumentException("the pass phrase must not be empty", nameof(value));
            }

            s_passPhrase = value;
        }
    }

    /// <summary>The company name; its UTF-8 form must be at least <see cref="MIN_SALT_BYTES"/> bytes long.</summary>
    public static string CompanyName
    {
        get => s_companyName;
        set
        {
            if (value is null || Encoding.UTF8.GetByteCount(value) < MIN_SALT_BYTES)
            {
                throw new ArgumentException($"the company name must be at least {MIN_SALT_BYTES} bytes in UTF-8", nameof(value));
            }

            s_companyName = value;
        }
    }

    /// <summary>Puts both settings back to their defaults.</summary>
    public static void Reset()
    {
        s_passPhrase = DEFAULT_PASS_PHRASE;
        s_companyName = DEFAULT_COMPANY_NAME;
    }
}

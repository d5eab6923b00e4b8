namespace App.Tests.Services.Storage;

/// <summary>
/// A slow, plain Rijndael encryptor written from the algorithm's description, for known-answer checks of the game's
/// cipher library: any block of 4, 6 or 8 columns, any key of 4, 6 or 8 words. The S-box is computed from its
/// definition (the inverse in GF(2^8) followed by the affine map), not copied from a table.
/// </summary>
internal sealed class PlainRijndael
{
    private static readonly byte[] s_sbox = BuildSbox();

    private readonly int m_nb; // columns of the state (block bytes / 4)
    private readonly int m_rounds;
    private readonly byte[][] m_w; // the expanded key, one 4-byte word per column of every round key

    public PlainRijndael(byte[] key, int blockBytes)
    {
        if (key.Length is not (16 or 24 or 32) || blockBytes is not (16 or 24 or 32))
        {
            throw new ArgumentException("Rijndael takes 16, 24 or 32 bytes of key and of block");
        }

        m_nb = blockBytes / 4;
        int nk = key.Length / 4;
        m_rounds = Math.Max(nk, m_nb) + 6;
        m_w = ExpandKey(key, nk, m_nb * (m_rounds + 1));
    }

    public int BlockBytes => 4 * m_nb;

    /// <summary>CBC over whole blocks with PKCS#7 padding: each plain block is XOR-ed with the previous cipher block.</summary>
    public byte[] EncryptCbc(byte[] plain, byte[] iv)
    {
        int n = BlockBytes;
        int pad = n - (plain.Length % n);
        byte[] data = [.. plain, .. Enumerable.Repeat((byte)pad, pad)];
        byte[] previous = iv[..n];
        for (int off = 0; off < data.Length; off += n)
        {
            byte[] block = data[off..(off + n)];
            for (int i = 0; i < n; i++)
            {
                block[i] ^= previous[i];
            }

            previous = EncryptBlock(block);
            previous.CopyTo(data, off);
        }

        return data;
    }

    public byte[] EncryptBlock(byte[] input)
    {
        // The state: 4 rows by m_nb columns, filled column by column.
        var s = new byte[4, m_nb];
        for (int i = 0; i < 4 * m_nb; i++)
        {
            s[i % 4, i / 4] = input[i];
        }

        AddRoundKey(s, 0);
        for (int round = 1; round <= m_rounds; round++)
        {
            SubBytes(s);
            ShiftRows(s);
            if (round != m_rounds)
            {
                MixColumns(s);
            }

            AddRoundKey(s, round);
        }

        var output = new byte[4 * m_nb];
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = s[i % 4, i / 4];
        }

        return output;
    }

    private void AddRoundKey(byte[,] s, int round)
    {
        for (int c = 0; c < m_nb; c++)
        {
            for (int r = 0; r < 4; r++)
            {
                s[r, c] ^= m_w[(round * m_nb) + c][r];
            }
        }
    }

    private void SubBytes(byte[,] s)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < m_nb; c++)
            {
                s[r, c] = s_sbox[s[r, c]];
            }
        }
    }

    // Row r moves left by C_r columns: (0, 1, 2, 3) for 4 and 6 columns, (0, 1, 3, 4) for 8.
    private void ShiftRows(byte[,] s)
    {
        int[] shifts = m_nb == 8 ? [0, 1, 3, 4] : [0, 1, 2, 3];
        var row = new byte[m_nb];
        for (int r = 1; r < 4; r++)
        {
            for (int c = 0; c < m_nb; c++)
            {
                row[c] = s[r, (c + shifts[r]) % m_nb];
            }

            for (int c = 0; c < m_nb; c++)
            {
                s[r, c] = row[c];
            }
        }
    }

    // Each column times the polynomial 3x^3 + x^2 + x + 2 modulo x^4 + 1.
    private void MixColumns(byte[,] s)
    {
        for (int c = 0; c < m_nb; c++)
        {
            byte a0 = s[0, c], a1 = s[1, c], a2 = s[2, c], a3 = s[3, c];
            s[0, c] = (byte)(Mul(a0, 2) ^ Mul(a1, 3) ^ a2 ^ a3);
            s[1, c] = (byte)(a0 ^ Mul(a1, 2) ^ Mul(a2, 3) ^ a3);
            s[2, c] = (byte)(a0 ^ a1 ^ Mul(a2, 2) ^ Mul(a3, 3));
            s[3, c] = (byte)(Mul(a0, 3) ^ a1 ^ a2 ^ Mul(a3, 2));
        }
    }

    private static byte[][] ExpandKey(byte[] key, int nk, int words)
    {
        var w = new byte[words][];
        for (int i = 0; i < nk; i++)
        {
            w[i] = key[(4 * i)..((4 * i) + 4)];
        }

        byte rcon = 1;
        for (int i = nk; i < words; i++)
        {
            byte[] t = (byte[])w[i - 1].Clone();
            if (i % nk == 0)
            {
                t = [(byte)(s_sbox[t[1]] ^ rcon), s_sbox[t[2]], s_sbox[t[3]], s_sbox[t[0]]]; // rotate, substitute, round constant
                rcon = Mul(rcon, 2);
            }
            else if (nk > 6 && i % nk == 4)
            {
                t = [s_sbox[t[0]], s_sbox[t[1]], s_sbox[t[2]], s_sbox[t[3]]];
            }

            w[i] = new byte[4];
            for (int k = 0; k < 4; k++)
            {
                w[i][k] = (byte)(w[i - nk][k] ^ t[k]);
            }
        }

        return w;
    }

    // Multiplication in GF(2^8) modulo x^8 + x^4 + x^3 + x + 1.
    private static byte Mul(byte a, byte b)
    {
        int p = 0;
        int x = a;
        for (int y = b; y != 0; y >>= 1)
        {
            if ((y & 1) != 0)
            {
                p ^= x;
            }

            x <<= 1;
            if ((x & 0x100) != 0)
            {
                x ^= 0x11B;
            }
        }

        return (byte)p;
    }

    private static byte[] BuildSbox()
    {
        var box = new byte[256];
        for (int v = 0; v < 256; v++)
        {
            byte inv = 0;
            for (int u = 1; u < 256 && v != 0; u++)
            {
                if (Mul((byte)v, (byte)u) == 1)
                {
                    inv = (byte)u;
                    break;
                }
            }

            // The affine map: b ^ rotl(b, 1) ^ rotl(b, 2) ^ rotl(b, 3) ^ rotl(b, 4) ^ 0x63.
            int b = inv;
            int r = b;
            for (int k = 1; k <= 4; k++)
            {
                r ^= ((b << k) | (b >> (8 - k))) & 0xFF;
            }

            box[v] = (byte)(r ^ 0x63);
        }

        return box;
    }
}

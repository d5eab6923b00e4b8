/*
 * Finds the cmap table in the font's table directory, picks one Unicode subtable and expands it
 * into a set of code points. CodePoints makes the choice and hands the subtable's offset to
 * Format12 or Format4, which leave out characters mapped to glyph 0, the missing glyph. All
 * offsets are absolute positions in the byte array, and numbers are read big-endian through U16
 * and U32.
 */
using System.Buffers.Binary;

namespace App.Tests.Assets;

/// <summary>Reads the character map of an OpenType font: which code points have a glyph.</summary>
internal static class OpenTypeCmap
{
    public static HashSet<int> CodePoints(byte[] font)
    {
        int tables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Table records start at byte 12 and take 16 bytes each, with the tag first and the
            // table's offset 8 bytes in. Record 2 therefore starts at 12 + 32 = 44.
            int rec = 12 + 16 * i;
            if (font[rec] == 'c' && font[rec + 1] == 'm' && font[rec + 2] == 'a' && font[rec + 3] == 'p')
            {
                cmap = (int)U32(font, rec + 8);
            }
        }
        if (cmap < 0)
        {
            throw new InvalidDataException("no cmap table");
        }
        int count = U16(font, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            int sub = cmap + (int)U32(font, rec + 4);
            int format = U16(font, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // Format 12 wins over format 4 wherever it stands in the list, because format 4 cannot
            // hold code points above 0xFFFF. Between two subtables of the same format, the later
            // one is kept.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = sub;
                bestFormat = format;
            }
        }
        return bestFormat switch
        {
            12 => Format12(font, best),
            4 => Format4(font, best),
            _ => throw new InvalidDataException("no Unicode cmap subtable"),
        };
    }

    private static HashSet<int> Format12(byte[] f, int sub)
    {
        var set = new HashSet<int>();
        long groups = U32(f, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            // Each 12-byte group maps start..end to consecutive glyphs, so character c has glyph +
            // (c - start).
            int rec = sub + 16 + (int)g * 12;
            long start = U32(f, rec), end = U32(f, rec + 4), glyph = U32(f, rec + 8);
            for (long c = start; c <= end; c++)
            {
                if (glyph + (c - start) != 0)
                {
                    set.Add((int)c);
                }
            }
        }
        return set;
    }

    private static HashSet<int> Format4(byte[] f, int sub)
    {
        var set = new HashSet<int>();
        int segs = U16(f, sub + 6) / 2;
        // Four parallel arrays of two-byte entries follow one another, with two padding bytes
        // after the first. With 3 segments they begin at sub + 14, + 22, + 28 and + 34.
        int ends = sub + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, ranges = deltas + 2 * segs;
        for (int s = 0; s < segs; s++)
        {
            int end = U16(f, ends + 2 * s), start = U16(f, starts + 2 * s);
            short delta = (short)U16(f, deltas + 2 * s);
            int rangeAt = ranges + 2 * s, range = U16(f, rangeAt);
            // 0xFFFF is skipped because the format closes its segment list with that value, which
            // is not a real character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // Without a range offset the glyph is c + delta modulo 65536: c = 65 and delta =
                // -29 give 36. Otherwise the offset counts from the position of the range entry
                // itself, which is why rangeAt is kept. A 0 read there means no glyph, so delta
                // must not be added to it.
                int glyph = range == 0 ? (c + delta) & 0xFFFF : U16(f, rangeAt + range + 2 * (c - start));
                if (range != 0 && glyph != 0)
                {
                    glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                {
                    set.Add(c);
                }
            }
        }
        return set;
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static long U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}

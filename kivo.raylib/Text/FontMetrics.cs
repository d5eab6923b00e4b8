using System.Buffers.Binary;

namespace Kivo.Raylib;

/// <summary>
/// The vertical metrics of an OpenType or TrueType file, read from its 'head' and 'hhea' tables. raylib sizes a
/// font by its ascender-to-descender height, while a text's font size is the em size, so the atlas is loaded at
/// <c>emSize × <see cref="HeightPerEm"/></c> pixels.
/// </summary>
internal readonly record struct FontMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>What is assumed for a file whose tables cannot be read (typical of sans-serif faces).</summary>
    public static readonly FontMetrics Default = new(1000, 880, -120, 0);

    /// <summary>(ascender − descender) / em: the line height of one em.</summary>
    public float HeightPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>The ascender as a fraction of (ascender − descender): where the baseline sits in a line.</summary>
    public float AscentFraction => Ascender / (float)(Ascender - Descender);

    public static FontMetrics Read(ReadOnlySpan<byte> file)
    {
        try
        {
            if (file.Length < 12)
            {
                return Default;
            }

            int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
            int unitsPerEm = 0;
            int ascender = 0;
            int descender = 0;
            int lineGap = 0;
            bool head = false;
            bool hhea = false;
            for (int i = 0; i < tables; i++)
            {
                ReadOnlySpan<byte> record = file.Slice(12 + (16 * i), 16);
                uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                if (tag == Tag("head"))
                {
                    unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[(offset + 18)..]);
                    head = true;
                }
                else if (tag == Tag("hhea"))
                {
                    ascender = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 4)..]);
                    descender = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 6)..]);
                    lineGap = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 8)..]);
                    hhea = true;
                }
            }

            if (!head || !hhea || unitsPerEm <= 0 || ascender - descender <= 0)
            {
                return Default;
            }

            return new FontMetrics(unitsPerEm, ascender, descender, lineGap);
        }
        catch (ArgumentOutOfRangeException)
        {
            return Default; // a truncated or damaged file: draw with ordinary proportions
        }
    }

    private static uint Tag(string s) => ((uint)s[0] << 24) | ((uint)s[1] << 16) | ((uint)s[2] << 8) | s[3];
}

/*
 * Looks up functions by name in an ELF file on disk, reading only the header, the section headers
 * and two sections. FindFunctions checks the header, walks the section headers to the first symbol
 * table and follows its link to the string table holding the names. ReadSection loads both, and
 * Match pairs symbols with the wanted names. A null result means the file could not be used, while
 * a name that is merely absent is left out of the dictionary, so callers must check for both.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kivo.Raylib;

/// <summary>
/// Reads the static symbol table (.symtab) of a 64-bit little-endian ELF shared object: the offsets of functions
/// a library keeps to itself, which the dynamic loader cannot look up. Null when the file is not such an object or
/// carries no such table (a stripped build).
/// </summary>
internal static class ElfSymbols
{
    private const int SHT_SYMTAB = 2;
    private const int STT_FUNC = 2;

    /// <summary>The values (offsets from the load base) of the named functions found in the file's .symtab.</summary>
    public static Dictionary<string, ulong>? FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        try
        {
            using var file = File.OpenHandle(path);
            Span<byte> header = stackalloc byte[64];
            if (RandomAccess.Read(file, header, 0) != 64 || header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L'
                || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
            {
                return null; // not ELF, not 64-bit or not little-endian
            }

            long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
            int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
            int shnum = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
            // Entries must be 64 bytes because the offsets below assume that layout; the cap of
            // 4096 keeps the table within 262,144 bytes.
            if (shentsize != 64 || shnum is 0 or > 4096)
            {
                return null;
            }

            byte[] sections = new byte[shnum * 64];
            if (RandomAccess.Read(file, sections, shoff) != sections.Length)
            {
                return null;
            }

            for (int i = 0; i < shnum; i++)
            {
                ReadOnlySpan<byte> sh = sections.AsSpan(i * 64, 64);
                if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SHT_SYMTAB)
                {
                    continue;
                }

                // For a symbol table, the link field is the section index of its string table.
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[40..]);
                if (link >= shnum)
                {
                    return null;
                }

                ReadOnlySpan<byte> strings = sections.AsSpan(link * 64, 64);
                byte[] symtab = ReadSection(file, sh);
                byte[] strtab = ReadSection(file, strings);
                return Match(symtab, strtab, names);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            // A missing or unreadable file, a section ReadSection rejects and an out-of-range
            // slice all end as null, not as an exception.
            return null;
        }
    }

    private static byte[] ReadSection(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> sh)
    {
        long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[24..]);
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[32..]);
        // Checked before allocating, since the size comes from the file: at most 64 MiB
        // (67,108,864 bytes).
        if (size is < 0 or > 64 << 20)
        {
            throw new IOException("section too large");
        }

        byte[] bytes = new byte[size];
        if (RandomAccess.Read(file, bytes, offset) != size)
        {
            throw new IOException("section cut short");
        }

        return bytes;
    }

    private static Dictionary<string, ulong> Match(byte[] symtab, byte[] strtab, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        // Encoded once so that each symbol is compared as bytes, without building a string for it.
        byte[][] wanted = [.. names.Select(Encoding.ASCII.GetBytes)];
        for (int at = 0; at + 24 <= symtab.Length; at += 24)
        {
            ReadOnlySpan<byte> sym = symtab.AsSpan(at, 24);
            // The low four bits of the info byte hold the symbol type; the high four hold its
            // binding.
            if ((sym[4] & 0xF) != STT_FUNC)
            {
                continue;
            }

            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
            // Undefined symbols have value 0, and name offset 0 means unnamed.
            if (value == 0 || name <= 0 || name >= strtab.Length)
            {
                continue;
            }

            int end = Array.IndexOf(strtab, (byte)0, name);
            ReadOnlySpan<byte> text = strtab.AsSpan(name, (end < 0 ? strtab.Length : end) - name);
            foreach (byte[] w in wanted)
            {
                if (text.SequenceEqual(w))
                {
                    // When several symbols share a name, the last one in the table wins.
                    found[Encoding.ASCII.GetString(w)] = value;
                }
            }
        }

        return found;
    }
}

/*
 * Makes damaged versions of a save file for the fuzz run. Mutations.Make seeds a generator from
 * the run seed and the case index, draws a kind of damage and passes the same generator on to the
 * method that does it. The result is a FuzzCase holding either the finished bytes or an action
 * that creates a special entry such as a link, device or FIFO. Nothing touches the disk until
 * FuzzCase.Write is called.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Tools.SaveFuzz;

/// <summary>One damaged "gamesave": how it was made, and how to put it in a folder.</summary>
internal sealed record FuzzCase(int Index, string Kind, byte[]? Bytes, Action<string>? Make)
{
    /// <summary>Puts the damaged entry at <paramref name="path"/>.</summary>
    public void Write(string path)
    {
        // An empty array is not null and gives an empty file. The path should be free beforehand:
        // WriteAllBytes would write through a leftover link, and the Make actions for links, FIFOs
        // and huge files fail on an existing entry.
        if (Bytes is not null)
        {
            File.WriteAllBytes(path, Bytes);
        }
        else
        {
            Make!(path);
        }
    }
}

/// <summary>The damage done to a save file, drawn from a seeded generator so that every run is the same.</summary>
internal static partial class Mutations
{
    /// <summary>
    /// Raw text pasted in place of a value, so strings bring their own quotes. Some entries are
    /// valid JSON of another type or out of integer range, others, such as NaN and 0x10, are not
    /// JSON.
    /// </summary>
    private static readonly string[] s_wrongValues =
    [
        "\"x\"", "\"\"", "null", "[]", "{}", "true", "false", "1.5", "1e400", "-1", "99999999999", "-2147483649",
        "[1,2,3,4,5,6]", "{\"a\": 1}", "\"\\u0000\"", "0x10", "NaN", "Infinity",
    ];

    private static readonly string[] s_devices = ["/dev/zero", "/dev/urandom", "/dev/null", "/dev/full", "/dev/tty"];

    /// <summary>The case number <paramref name="index"/> of a run with <paramref name="seed"/>, made from <paramref name="original"/>.</summary>
    public static FuzzCase Make(int index, int seed, string original)
    {
        // Each case has its own generator, so one can be repeated without those before it. Seed 7
        // and index 42 give 7,000,063; a large seed wraps round.
        var random = new Random(unchecked((seed * 1_000_003) + index)); // the same cases in every process
        int pick = random.Next(100);
        // The bounds are cumulative and the first match wins: a pick of 50 passes 22, 34 and 48
        // and lands on deep nesting, whose share is 56 - 48 = 8 in 100.
        return pick switch
        {
            < 22 => Text(index, "byte flips", Flip(original, random)),
            < 34 => Text(index, "truncation", Cut(original, random)),
            < 48 => Text(index, "wrong type", WrongType(original, random)),
            < 56 => Text(index, "deep nesting", Deep(original, random)),
            < 66 => Text(index, "lines", Lines(original, random)),
            < 76 => Text(index, "mixed", Mixed(original, random)),
            < 81 => Junk(index, original, random),
            < 84 => Huge(index, random),
            < 90 => Device(index, random),
            < 95 => new FuzzCase(index, "FIFO", null, Fifo.Make),
            _ => Entry(index, random),
        };
    }

    private static FuzzCase Text(int index, string kind, byte[] bytes) => new(index, kind, bytes, null);

    private static byte[] Flip(string original, Random random)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(original);
        int flips = 1 + random.Next(3);
        for (int i = 0; i < flips; i++)
        {
            // The mask is 1 to 255, never 0, so each flip changes its byte, though a second flip
            // on the same byte can undo the first.
            bytes[random.Next(bytes.Length)] ^= (byte)(1 + random.Next(255));
        }

        return bytes;
    }

    private static byte[] Cut(string original, Random random)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(original);
        // One time in three only the last 1 to 8 bytes go; otherwise the cut falls anywhere. Of 5
        // bytes the first way can give -3, which becomes 0 below.
        int keep = random.Next(3) == 0 ? bytes.Length - 1 - random.Next(8) : random.Next(bytes.Length);
        return bytes[..Math.Max(keep, 0)];
    }

    private static byte[] WrongType(string original, Random random)
    {
        var tokens = Value().Matches(original);
        // The text must hold at least one match, or the index fails; Mixed checks this between its
        // steps.
        var token = tokens[random.Next(tokens.Count)];
        string text = original[..token.Index] + s_wrongValues[random.Next(s_wrongValues.Length)] + original[(token.Index + token.Length)..];
        return Encoding.UTF8.GetBytes(text);
    }

    private static byte[] Deep(string original, Random random)
    {
        int depth = new[] { 65, 1000, 100_000, 1_000_000 }[random.Next(4)];
        // Openings and closings balance, so the nest is valid apart from its depth: depth 2 gives
        // [[]] or {"a":{"a":1}}.
        string nest = random.Next(2) == 0
            ? new string('[', depth) + new string(']', depth)
            : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
        if (random.Next(3) == 0)
        {
            return Encoding.UTF8.GetBytes(nest);
        }

        var tokens = Value().Matches(original);
        var token = tokens[random.Next(tokens.Count)];
        return Encoding.UTF8.GetBytes(original[..token.Index] + nest + original[(token.Index + token.Length)..]);
    }

    private static byte[] Lines(string original, Random random)
    {
        var lines = original.Split('\n').ToList();
        int at = random.Next(lines.Count);
        switch (random.Next(4))
        {
            case 0:
                lines.RemoveAt(at);
                break;
            case 1:
                lines.Insert(at, lines[at]);
                break;
            case 2:
                // Both draws may name the same line, and then the text stays as it was.
                int other = random.Next(lines.Count);
                (lines[at], lines[other]) = (lines[other], lines[at]);
                break;
            default:
                lines[at] = lines[at].Replace("    ", "\t", StringComparison.Ordinal);
                break;
        }

        return Encoding.UTF8.GetBytes(string.Join('\n', lines));
    }

    private static byte[] Mixed(string original, Random random)
    {
        string text = original;
        int count = 2 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            byte[] next = random.Next(4) switch
            {
                0 => Flip(text, random),
                1 => WrongType(text, random),
                2 => Lines(text, random),
                _ => Encoding.UTF8.GetBytes(text.Insert(random.Next(text.Length), "\"junk\": [1, {\"a\": null}], ")),
            };
            text = Encoding.UTF8.GetString(next);
            // Stops once no value is left, since another WrongType would have nothing to choose
            // from and Flip needs at least one byte.
            if (Value().Matches(text).Count == 0)
            {
                break;
            }
        }

        return Encoding.UTF8.GetBytes(text);
    }

    private static FuzzCase Junk(int index, string original, Random random)
    {
        switch (random.Next(5))
        {
            case 0:
                return Text(index, "empty", []);
            case 1:
                var noise = new byte[1 + random.Next(4096)];
                random.NextBytes(noise);
                return Text(index, "noise", noise);
            case 2:
                return Text(index, "UTF-16", Encoding.Unicode.GetBytes(original));
            case 3:
                // GetBytes does not add the byte order mark, so it is put in front by hand.
                return Text(index, "UTF-8 BOM", [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(original)]);
            default:
                return Text(index, "wrapped", Encoding.UTF8.GetBytes("{\"m_setting\": " + original + "}"));
        }
    }

    private static FuzzCase Huge(int index, Random random)
    {
        // Drawn here, not in the action, so that the size is fixed with the case.
        long size = random.Next(2) == 0 ? 16 * 1024 * 1024 + 1 : 64L * 1024 * 1024;
        return new FuzzCase(index, "huge file", null, path =>
        {
            using var stream = new FileStream(path, FileMode.CreateNew);
            stream.WriteByte((byte)'{');
            stream.SetLength(size); // a sparse file of zero bytes, as large as a real one to read
        });
    }

    private static FuzzCase Device(int index, Random random)
    {
        string device = s_devices[random.Next(s_devices.Length)];
        return new FuzzCase(index, "device", null, path => File.CreateSymbolicLink(path, device));
    }

    private static FuzzCase Entry(int index, Random random)
    {
        // The folder is given a subfolder, so a delete that is not recursive fails on it. The loop
        // is a link to itself and cannot be resolved.
        return random.Next(4) switch
        {
            0 => new FuzzCase(index, "folder", null, path => Directory.CreateDirectory(Path.Combine(path, "inside"))),
            1 => new FuzzCase(index, "folder link", null, path => File.CreateSymbolicLink(path, "/tmp")),
            2 => new FuzzCase(index, "dangling link", null, path => File.CreateSymbolicLink(path, path + ".nowhere")),
            _ => new FuzzCase(index, "link loop", null, path => File.CreateSymbolicLink(path, path)),
        };
    }

    /// <summary>
    /// Finds values by pattern, without parsing: whole numbers, booleans and arrays with no array
    /// inside. In "a1": [3, 0], "b": 12 the matches are the 1 in the name, [3, 0] as one piece, and
    /// 12.
    /// </summary>
    [GeneratedRegex(@"-?\d+|true|false|\[[^\[\]]*\]")]
    private static partial Regex Value();
}

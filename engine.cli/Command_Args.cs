/*
 * Splits a command line into named options and plain words, and hands out option values converted
 * and range-checked. parse stores text only; the typed readers fetch it through text, which also
 * records the name as asked for. reject_unknown compares the options with that record, so a
 * command calls it after its last read; called earlier, it would refuse valid options. Bad values
 * end in a Command_Error.
 */
using System.Globalization;

namespace talvik.cli;

/// <summary>Options of the form "--name value" or "--flag", and plain words, in order.</summary>
public sealed class Command_Args
{
    /// <summary>
    /// A null value marks an option given without one; names are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, string?> options = new(StringComparer.Ordinal);
    private readonly HashSet<string> used = new(StringComparer.Ordinal);

    public List<string> words { get; } = [];

    public static Command_Args parse(ReadOnlySpan<string> args)
    {
        var result = new Command_Args();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal))
            {
                result.words.Add(a);
                continue;
            }
            string name = a[2..];
            string? value = null;
            // Only the first '=' splits: "--a=b=c" gives name "a" and value "b=c", and "--a="
            // gives an empty value, not null.
            int equals = name.IndexOf('=', StringComparison.Ordinal);
            if (equals >= 0)
            {
                value = name[(equals + 1)..];
                name = name[..equals];
            }
            else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Takes the next argument as the value and skips it, so "--seed 7" leaves no word
                // "7". A value such as "-5" is accepted, since only a leading "--" rules it out; a
                // flag followed by a plain word takes that word too.
                value = args[++i];
            }
            // A repeated option keeps its last value.
            result.options[name] = value;
        }
        return result;
    }

    public bool has(string name)
    {
        used.Add(name);
        return options.ContainsKey(name);
    }

    public string? text(string name)
    {
        used.Add(name);
        return options.TryGetValue(name, out string? v) ? v : null;
    }

    public int integer(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        string? v = text(name);
        // Null means the option is absent or was given without a value; both yield the fallback.
        if (v is null)
        {
            return fallback;
        }
        // Text too large for an int fails to parse, so it gets the same error as a number outside
        // min to max.
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            throw new Command_Error($"--{name} wants a whole number from {min} to {max}, not \"{v}\"");
        }
        return n;
    }

    public uint unsigned_integer(string name, uint fallback)
    {
        string? v = text(name);
        if (v is null)
        {
            return fallback;
        }
        if (!uint.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out uint n))
        {
            throw new Command_Error($"--{name} wants a whole number from 0 to {uint.MaxValue}, not \"{v}\"");
        }
        return n;
    }

    /// <summary>A board size "RxC" with rows and columns from 1 to 7 (a single number N means NxN).</summary>
    public (int rows, int columns) size(string name, (int, int) fallback)
    {
        string? v = text(name);
        if (v is null)
        {
            return fallback;
        }
        // "5x7" gives 5 rows and 7 columns; "5" gives one part, which is read as both the first
        // and the last. NumberStyles.None refuses signs and spaces.
        string[] parts = v.Split('x', 'X');
        if (parts.Length is < 1 or > 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int rows)
            || !int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int columns)
            || rows is < 1 or > 7 || columns is < 1 or > 7)
        {
            throw new Command_Error($"--{name} wants ROWSxCOLUMNS with 1 to 7 each, not \"{v}\"");
        }
        return (rows, columns);
    }

    /// <summary>Fails on an option that the command never asked about.</summary>
    public void reject_unknown()
    {
        foreach (string name in options.Keys)
        {
            if (!used.Contains(name))
            {
                throw new Command_Error($"unknown option --{name}");
            }
        }
    }
}

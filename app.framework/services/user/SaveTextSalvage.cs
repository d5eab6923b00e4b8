using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace DotsAndBoxes;

/// <summary>
/// Recovers what can still be read from a damaged save text. The game writes the file as indented JSON with one
/// member per line and four spaces per level, so a line's indentation tells which object or array it belongs to even
/// when braces, commas or other lines around it are broken: every line that still reads as a member (or as an element
/// of an array) is kept, and a broken line costs only its own value. The usual single-character damage is read past:
/// a lost line break (two lines joined), one wrong character in the indentation, a key's quote or colon, or the
/// brace or bracket that opens a record (the next, deeper line tells which it was). The result is a tree of what was
/// recovered, with no claim that it is complete; the reader matches keys with one wrong character to their names.
/// </summary>
internal static partial class SaveTextSalvage
{
    private const int INDENT = 4;

    /// <summary>
    /// The members and elements of <paramref name="text"/> that read cleanly, as a tree; empty when none did.
    /// <paramref name="cutShort"/> receives the arrays that the end of the text cut off: their elements, as far as
    /// they go, are in their places. In any other array whose closing line was not where it should be, a line may
    /// be missing, and the places of the elements after it are not known.
    /// </summary>
    public static JsonObject Recover(string text, out IReadOnlySet<JsonArray> cutShort)
    {
        var root = new JsonObject();
        var open = new List<JsonNode> { root }; // open[d]: the container of the lines at depth d + 1
        var closedCleanly = new HashSet<JsonArray>();
        var suspect = new HashSet<JsonArray>();
        var lines = Placed(text);

        // A number on the last line with nothing after it may have lost digits to the cut ("123456" read as "123"):
        // only a delimiter after it (a comma, a line break) shows that it is whole.
        bool cutAtTheEnd = text.Length > 0 && !char.IsWhiteSpace(text[^1]) && text[^1] != ',';
        for (int n = 0; n < lines.Count; n++)
        {
            var (depth, content) = lines[n];
            if (cutAtTheEnd && n == lines.Count - 1 && EndsInNumber(content))
            {
                Kivo.Log.Warning("[WARNING] gamesave: the number on the last line ({0}) reaches the end of the file without its delimiter; it may be cut short and is not used",
                    content.Length <= 60 ? content : content[..57] + "...");
                break;
            }

            if (depth < 0)
            {
                // A line whose place cannot be told: if it was an element, the ones after it moved up.
                if (open[^1] is JsonArray inside)
                {
                    suspect.Add(inside);
                }

                continue;
            }

            if (content is "]" or "]," && open.Count > depth && open[depth] is JsonArray ended)
            {
                closedCleanly.Add(ended);
            }

            // Containers deeper than this line are closed; one whose opening line was broken was never opened, so
            // its members find no container at their depth and are skipped.
            if (open.Count > Math.Max(depth, 1))
            {
                open.RemoveRange(Math.Max(depth, 1), open.Count - Math.Max(depth, 1));
            }

            if (depth == 0 || open.Count != depth || content is "]" or "]," or "}" or "},")
            {
                continue; // the outer braces, a line without its container, or a closing line
            }

            switch (open[depth - 1])
            {
                case JsonArray array:
                    // An element keeps its place even when it is broken, so the later ones keep their indices.
                    array.Add(Scalar(content.TrimEnd(',')));
                    break;
                case JsonObject obj:
                    var next = n + 1 < lines.Count ? lines[n + 1] : (Depth: -1, Content: "");
                    AddMember(obj, content, open, next.Depth == depth + 1 ? next.Content : null);
                    break;
            }
        }

        // Arrays still open at the end were cut off by it, unless a line inside them could not be placed.
        var cut = new HashSet<JsonArray>();
        foreach (var node in open)
        {
            if (node is JsonArray array && !suspect.Contains(array) && !closedCleanly.Contains(array))
            {
                cut.Add(array);
            }
        }

        cutShort = cut;
        return root;
    }

    // Whether the line ends in a digit: a number (its value or an array element) that more digits could follow.
    private static bool EndsInNumber(string content) => content.Length > 0 && char.IsAsciiDigit(content[^1]);

    // Each non-empty line with its depth (-1 when its indentation is broken beyond repair) and its content.
    private static List<(int Depth, string Content)> Placed(string text)
    {
        var placed = new List<(int, string)>();
        foreach (string rawLine in Lines(text))
        {
            string line = rawLine;
            int spaces = line.Length - line.TrimStart(' ').Length;
            string content = line[spaces..].Trim();
            if (content.Length > 0)
            {
                placed.Add((spaces % INDENT == 0 ? spaces / INDENT : -1, content));
            }
        }

        return placed;
    }

    // The lines of the text. Values and keys never hold a run of spaces, so one inside a line means that the line
    // break before it was damaged: the line is split there, with as much of the run as is a whole indentation.
    private static IEnumerable<string> Lines(string text)
    {
        foreach (string raw in text.Split('\n'))
        {
            string line = Mended(raw.TrimEnd('\r'));
            int start = line.Length - line.TrimStart(' ').Length;
            for (var joint = JoinedLine().Match(line, start); joint.Success; joint = JoinedLine().Match(line, start))
            {
                int run = joint.Groups[1].Length;
                int cut = joint.Groups[1].Index + run % INDENT;
                yield return line[..joint.Groups[1].Index];
                line = line[cut..];
                start = line.Length - line.TrimStart(' ').Length;
            }

            yield return line;
        }
    }

    // A line with one damaged character in its indentation, read with the space it was.
    private static string Mended(string line)
    {
        int spaces = line.Length - line.TrimStart(' ').Length;
        if (spaces < line.Length && (spaces % INDENT != 0 || !CanStartLine(line[spaces])))
        {
            string mended = line[..spaces] + " " + line[(spaces + 1)..];
            int mendedSpaces = mended.Length - mended.TrimStart(' ').Length;
            if (mendedSpaces % INDENT == 0 && mendedSpaces < mended.Length)
            {
                return mended;
            }
        }

        return line;
    }

    // The first character of every line the game writes: a key, a brace or bracket, or a value in an array.
    private static bool CanStartLine(char c) => c is '"' or '{' or '}' or '[' or ']' or '-' or 't' or 'f' or 'n' or (>= '0' and <= '9');

    [GeneratedRegex("(?<=[^ ])( {4,})(?=[^ ])")]
    private static partial Regex JoinedLine();

    // A member of an object. Its value opens an object or an array when it is "{" or "[", or when it is broken and
    // the next line is one level deeper (which of the two, the next line tells: objects hold keys).
    private static void AddMember(JsonObject obj, string content, List<JsonNode> open, string? deeperNext)
    {
        var member = Member().Match(content);
        if (!member.Success)
        {
            member = MemberWithoutColon().Match(content);
        }

        if (!member.Success || obj.ContainsKey(member.Groups[1].Value))
        {
            return;
        }

        string key = member.Groups[1].Value;
        string value = member.Groups[2].Value.TrimEnd(',').Trim();
        switch (value)
        {
            case "{}":
                obj[key] = new JsonObject();
                return;
            case "[]":
                obj[key] = new JsonArray();
                return;
        }

        JsonNode? scalar = value is "{" or "[" ? null : Scalar(value);
        if (scalar is not null)
        {
            obj[key] = scalar;
            return;
        }

        if (value == "{" || (value != "[" && deeperNext is not null && deeperNext.StartsWith('"')))
        {
            var child = new JsonObject();
            obj[key] = child;
            open.Add(child);
        }
        else if (value == "[" || deeperNext is not null)
        {
            var elements = new JsonArray();
            obj[key] = elements;
            open.Add(elements);
        }
    }

    // A number, true, false or a string on its own; null for anything else (a broken value).
    private static JsonNode? Scalar(string text)
    {
        try
        {
            var node = JsonNode.Parse(text);
            return node is JsonValue ? node : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [GeneratedRegex("^\"?([^\":]+?)\"?[ \t]*:[ \t]*(.+)$")]
    private static partial Regex Member();

    // A clean key whose colon was damaged.
    [GeneratedRegex("^\"([A-Za-z0-9_]+)\"[^ :][ \t]*(.+)$")]
    private static partial Regex MemberWithoutColon();
}

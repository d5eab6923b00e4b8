using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace DotsAndBoxes;

/// <summary>
/// Recovers what can still be read from a damaged save text. The game writes the file as indented JSON with one
/// member per line and four spaces per level, so a line's indentation tells which object or array it belongs to even
/// when braces, commas or other lines around it are broken: every line that still reads as a member (or as an element
/// of an array) is kept, and a broken line costs only its own value (and, for an object's or array's opening line,
/// the values inside it). The result is a tree of what was recovered, with no claim that it is complete.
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
        foreach (string rawLine in text.Split('\n'))
        {
            string line = rawLine.TrimEnd('\r');
            int spaces = line.Length - line.TrimStart(' ').Length;
            string content = line[spaces..].Trim();
            if (content.Length == 0)
            {
                continue;
            }

            if (spaces % INDENT != 0)
            {
                // A line whose place cannot be told: if it was an element, the ones after it moved up.
                if (open[^1] is JsonArray inside)
                {
                    suspect.Add(inside);
                }

                continue;
            }

            int depth = spaces / INDENT;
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
                    AddMember(obj, content, open);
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

    private static void AddMember(JsonObject obj, string content, List<JsonNode> open)
    {
        var member = Member().Match(content);
        if (!member.Success || obj.ContainsKey(member.Groups[1].Value))
        {
            return;
        }

        string key = member.Groups[1].Value;
        string value = member.Groups[2].Value.TrimEnd(',').Trim();
        switch (value)
        {
            case "{":
                var child = new JsonObject();
                obj[key] = child;
                open.Add(child);
                break;
            case "[":
                var elements = new JsonArray();
                obj[key] = elements;
                open.Add(elements);
                break;
            case "{}":
                obj[key] = new JsonObject();
                break;
            case "[]":
                obj[key] = new JsonArray();
                break;
            default:
                if (Scalar(value) is { } scalar)
                {
                    obj[key] = scalar;
                }

                break;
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

    [GeneratedRegex("^\"([A-Za-z0-9_]+)\"[ \t]*:[ \t]*(.+)$")]
    private static partial Regex Member();
}

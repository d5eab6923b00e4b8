using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kivo.Json;

namespace DotsAndBoxes;

/// <summary>
/// Turns the text of "gamesave" into a <see cref="CUser"/> value by value. A value that is missing or of the wrong
/// type keeps what the fallback object holds (the defaults at start-up), with a warning naming it; the values that do
/// read are kept even when others around them are broken. Text that is not valid JSON any more goes through
/// <see cref="SaveTextSalvage"/> first. The range checks of the records run afterwards.
/// </summary>
internal sealed class GameSaveReader
{
    private readonly bool m_strictJson;
    private readonly IReadOnlySet<JsonArray> m_cutShort;
    private static readonly HashSet<string> s_allKeys =
    [
        nameof(CUser.m_setting), nameof(CUser.m_newgamesetting), nameof(CUser.m_kiroku), nameof(CUser.m_settei),
        nameof(CUser.m_istutorial), nameof(CUser.m_taikyoku_Count), nameof(CUser.m_isreviewed),
        nameof(TSetting.ThemeID), nameof(TSetting.PChr0), nameof(TSetting.PChr1), nameof(TSetting.Comlv),
        nameof(TSetting.tate), nameof(TSetting.yoko), nameof(TSetting.firstteban),
        nameof(CKiroku.wins), nameof(CKiroku.loses), nameof(CKiroku.draws),
        nameof(CSetting.bgm), nameof(CSetting.se), nameof(CSetting.game), nameof(CSetting.lang),
        nameof(CUser.m_online), nameof(COnlineKiroku.forfeit_wins),
    ];

    private int m_read;
    private int m_fellBack;
    private int m_misnamed;

    private GameSaveReader(bool strictJson, IReadOnlySet<JsonArray> cutShort)
    {
        m_strictJson = strictJson;
        m_cutShort = cutShort;
    }

    /// <summary>What <see cref="Read"/> made of a text.</summary>
    /// <param name="User">The values read over a copy of the fallback; null when not one value could be read.</param>
    /// <param name="Parsed">Whether the text was valid JSON.</param>
    /// <param name="Read">How many values came from the text.</param>
    /// <param name="FellBack">
    /// How many values were missing, unreadable or out of range and fell back, or were found under a damaged name.
    /// </param>
    public readonly record struct Result(CUser? User, bool Parsed, int Read, int FellBack)
    {
        /// <summary>Whether the text is anything but a complete, valid save: its original is then worth keeping.</summary>
        public bool Damaged => !Parsed || FellBack > 0;
    }

    public static Result Read(string text, CUser fallback)
    {
        JsonObject? root = null;
        bool parsed = false;
        try
        {
            var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = KivoJson.MaxDepth });
            Materialize(node);
            root = node as JsonObject;
            parsed = root is not null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Not JSON any more (a flipped byte, a cut end, nesting too deep): recover line by line below.
        }

        IReadOnlySet<JsonArray> cutShort = new HashSet<JsonArray>();
        root ??= SaveTextSalvage.Recover(text, out cutShort);
        var reader = new GameSaveReader(parsed, cutShort);
        var user = CUtil.clone(fallback) ?? new CUser();
        reader.Fill(root, user);
        if (reader.m_read == 0)
        {
            return new Result(null, parsed, 0, reader.m_fellBack + reader.m_misnamed);
        }

        // The range checks count as fall-backs too: each of their warnings is one value that was not used as read.
        int before = UserDataRepair.Warnings;
        ((IValidatedRecord)user).Validate();
        return new Result(user, parsed, reader.m_read, reader.m_fellBack + reader.m_misnamed + UserDataRepair.Warnings - before);
    }

    // Objects are built lazily on first use, and a key twice in one object only fails then: build them all here.
    private static void Materialize(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var member in obj)
                {
                    Materialize(member.Value);
                }

                break;
            case JsonArray array:
                foreach (var element in array)
                {
                    Materialize(element);
                }

                break;
        }
    }

    private void Fill(JsonObject root, CUser user)
    {
        ReadSetting(Member(root, nameof(CUser.m_setting)), nameof(CUser.m_setting), user.m_setting ??= new TSetting());
        ReadSetting(Member(root, nameof(CUser.m_newgamesetting)), nameof(CUser.m_newgamesetting), user.m_newgamesetting ??= new TSetting());

        var kiroku = Member(root, nameof(CUser.m_kiroku));
        user.m_kiroku ??= new CKiroku();
        user.m_kiroku.wins = Counts(kiroku, nameof(CUser.m_kiroku) + ".wins", user.m_kiroku.wins);
        user.m_kiroku.loses = Counts(kiroku, nameof(CUser.m_kiroku) + ".loses", user.m_kiroku.loses);
        user.m_kiroku.draws = Counts(kiroku, nameof(CUser.m_kiroku) + ".draws", user.m_kiroku.draws);

        var settei = Member(root, nameof(CUser.m_settei));
        var s = user.m_settei ??= new CSetting();
        s.bgm = Int(settei, nameof(CUser.m_settei), nameof(CSetting.bgm), s.bgm);
        s.se = Int(settei, nameof(CUser.m_settei), nameof(CSetting.se), s.se);
        s.game = Int(settei, nameof(CUser.m_settei), nameof(CSetting.game), s.game);
        if (settei?.ContainsKey(nameof(CSetting.lang)) == true)
        {
            // Added after the first versions: a file without it is complete, and keeps the system language.
            s.lang = Int(settei, nameof(CUser.m_settei), nameof(CSetting.lang), s.lang);
        }

        user.m_istutorial = Bool(root, nameof(CUser.m_istutorial), user.m_istutorial);
        user.m_taikyoku_Count = Int(root, null, nameof(CUser.m_taikyoku_Count), user.m_taikyoku_Count);
        user.m_isreviewed = Bool(root, nameof(CUser.m_isreviewed), user.m_isreviewed);
        ReadOnline(root, user);
    }

    // The online records came after the first files were written: a file without them is a complete save of an
    // earlier version, not a damaged one. Once the record is there, its values are read like every other.
    private void ReadOnline(JsonObject root, CUser user)
    {
        var o = user.m_online ??= new COnlineKiroku();
        // A key with one character damaged still counts as the record (and marks the file damaged).
        if (Lookup(root, nameof(CUser.m_online)) is not { } node)
        {
            return;
        }

        const string name = nameof(CUser.m_online);
        var online = node as JsonObject;
        o.wins = Int(online, name, nameof(COnlineKiroku.wins), o.wins);
        o.loses = Int(online, name, nameof(COnlineKiroku.loses), o.loses);
        o.draws = Int(online, name, nameof(COnlineKiroku.draws), o.draws);
        o.forfeit_wins = Int(online, name, nameof(COnlineKiroku.forfeit_wins), o.forfeit_wins);
    }

    private void ReadSetting(JsonObject? obj, string name, TSetting t)
    {
        t.ThemeID = Int(obj, name, nameof(TSetting.ThemeID), t.ThemeID);
        t.PChr0 = Int(obj, name, nameof(TSetting.PChr0), t.PChr0);
        t.PChr1 = Int(obj, name, nameof(TSetting.PChr1), t.PChr1);
        t.Comlv = Int(obj, name, nameof(TSetting.Comlv), t.Comlv);
        t.tate = Int(obj, name, nameof(TSetting.tate), t.tate);
        t.yoko = Int(obj, name, nameof(TSetting.yoko), t.yoko);
        t.firstteban = Int(obj, name, nameof(TSetting.firstteban), t.firstteban);
    }

    // A record of the file; null (its values then fall back one by one) when it is missing or not an object.
    private JsonObject? Member(JsonObject root, string name) => Lookup(root, name) as JsonObject;

    // The value of a key; a key with one character wrong, added or lost (a flipped byte in a name or its quote)
    // stands for the expected one when it is the only such key and is not itself a key of the record.
    private JsonNode? Lookup(JsonObject? obj, string key)
    {
        if (obj is null)
        {
            return null;
        }

        if (obj.TryGetPropertyValue(key, out var node))
        {
            return node;
        }

        KeyValuePair<string, JsonNode?> found = default;
        int matches = 0;
        foreach (var member in obj)
        {
            if (!s_allKeys.Contains(member.Key) && WithinOneEdit(member.Key, key))
            {
                found = member;
                matches++;
            }
        }

        if (matches != 1)
        {
            return null;
        }

        m_misnamed++;
        Kivo.Log.Warning("[WARNING] gamesave: {0} is read from the damaged key \"{1}\"", key, found.Key);
        return found.Value;
    }

    private static bool WithinOneEdit(string a, string b)
    {
        if (Math.Abs(a.Length - b.Length) > 1)
        {
            return false;
        }

        int i = 0;
        while (i < a.Length && i < b.Length && a[i] == b[i])
        {
            i++;
        }

        // After the first difference the rest must match with one character replaced, dropped or added.
        return a.Length == b.Length
            ? a.AsSpan(Math.Min(i + 1, a.Length)).SequenceEqual(b.AsSpan(Math.Min(i + 1, b.Length)))
            : a.Length > b.Length
                ? a.AsSpan(i + 1).SequenceEqual(b.AsSpan(i))
                : a.AsSpan(i).SequenceEqual(b.AsSpan(i + 1));
    }

    private int Int(JsonObject? obj, string? parent, string key, int fallback)
    {
        string name = parent is null ? key : parent + "." + key;
        var node = Lookup(obj, key);
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number))
        {
            m_read++;
            return number;
        }

        return FallBack(name, node, fallback);
    }

    private bool Bool(JsonObject obj, string key, bool fallback)
    {
        var node = Lookup(obj, key);
        if (node is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
        {
            m_read++;
            return value.GetValue<bool>();
        }

        m_fellBack++;
        Warn(key, node, fallback ? "true" : "false");
        return fallback;
    }

    private int[] Counts(JsonObject? kiroku, string name, int[]? fallback)
    {
        var counts = fallback is { Length: CKiroku.LEVELS } ? (int[])fallback.Clone() : new int[CKiroku.LEVELS];
        var node = Lookup(kiroku, name[(name.IndexOf('.') + 1)..]);


        // A complete file holds exactly five counts; another number of them says nothing about which level each
        // belongs to, so none is used. Only an array that the end of a damaged text cut off is known to hold the
        // first counts in their places.
        if (node is not JsonArray array || (array.Count != CKiroku.LEVELS
            && (m_strictJson || array.Count > CKiroku.LEVELS || !m_cutShort.Contains(array))))
        {
            m_fellBack += CKiroku.LEVELS;
            if (node is JsonArray wrong)
            {
                UserDataRepair.Warn(name, wrong.Count + " counts", string.Join(",", counts));
            }
            else
            {
                Warn(name, node, string.Join(",", counts));
            }

            return counts;
        }

        for (int i = 0; i < CKiroku.LEVELS; i++)
        {
            var element = i < array.Count ? array[i] : null;
            if (element is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int count))
            {
                m_read++;
                counts[i] = count;
            }
            else
            {
                counts[i] = FallBack(name + "[" + i + "]", element, counts[i]);
            }
        }

        return counts;
    }

    private int FallBack(string name, JsonNode? node, int fallback)
    {
        m_fellBack++;
        Warn(name, node, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    // The counter of the warnings is kept by UserDataRepair; the fall-backs here are counted above.
    private static void Warn(string name, JsonNode? node, string used)
    {
        if (node is null)
        {
            UserDataRepair.WarnMissing(name, used);
        }
        else
        {
            UserDataRepair.Warn(name, node.ToJsonString(), used);
        }
    }
}

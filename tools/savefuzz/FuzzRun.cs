/*
 * Feeds damaged save files to the game's load and save code and tells which cases crash, hang,
 * lose the file or leave bad values. Run is the parent: it starts this program again for a range
 * of case numbers, reads one tab-separated line per case and prints a table. Worker is the child:
 * it builds each case with Mutations.Make, runs Check on it in a folder of its own and prints the
 * outcome. Separate processes let the run go on when a case brings its process down. A case is
 * named by its index and the seed, and the parent relies on Make giving the same kind for them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using DotsAndBoxes;
using Kivo.Json;
using Kivo.Storage;

namespace Tools.SaveFuzz;

/// <summary>The fuzz run: a parent that hands out batches of cases to child processes and adds up what they report.</summary>
internal static class FuzzRun
{
    /// <summary>
    /// Cases per worker process, so the cost of starting one is spread over many cases.
    /// </summary>
    private const int BATCH = 100;
    /// <summary>
    /// The limit applies to the Check of one case, not to a whole batch.
    /// </summary>
    private const int HANG_SECONDS = 10;

    /// <summary>
    /// Returns 0 when every recorded outcome is "ok" and 1 otherwise. With no cases, no worker
    /// starts, the table holds only an empty "all" row and the result is 0.
    /// </summary>
    public static int Run(int cases, int seed)
    {
        string root = Path.Combine(Path.GetTempPath(), "savefuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var outcomes = new Dictionary<int, (string Outcome, string Kind, int Kept, int Values)>();
        var clock = Stopwatch.StartNew();
        int next = 0;
        while (next < cases)
        {
            int to = Math.Min(next + BATCH, cases);
            int last = RunWorker(next, to, seed, root, outcomes);
            // Say the batch is 100 to 199 and the worker dies with case 136 as its last line: 136
            // is less than 199, so 137 is recorded as a crash and the next worker starts at 138. A
            // worker that reports nothing returns next - 1, so next still moves forward by one and
            // the loop ends.
            if (last < to - 1)
            {
                // The worker died on the case after the last one it reported (a hang is reported before it exits).
                int failed = last + 1;
                outcomes.TryAdd(failed, ("crash", Mutations.Make(failed, seed, Source()).Kind, 0, 0));
                next = failed + 1;
            }
            else
            {
                next = to;
            }
        }

        Report(outcomes, clock.Elapsed);
        foreach (var (index, o) in outcomes.Where(p => p.Value.Outcome != "ok").OrderBy(p => p.Key))
        {
            Console.WriteLine($"case {index}: {o.Outcome} ({o.Kind})");
        }

        // Also takes the folders of cases whose worker ended before it reached its own TryDelete.
        Directory.Delete(root, recursive: true);
        return outcomes.Values.Any(o => o.Outcome != "ok") ? 1 : 0;
    }

    /// <summary>
    /// Runs the cases from (included) to to (excluded) in one child and stores each reported
    /// outcome. Returns the last index reported, or from - 1 if there was none, which is how Run
    /// tells a full batch from a broken one.
    /// </summary>
    private static int RunWorker(int from, int to, int seed, string root, Dictionary<int, (string, string, int, int)> outcomes)
    {
        var start = SelfStart("fuzz-worker", "--from", from.ToString(CultureInfo.InvariantCulture), "--to",
            to.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--dir", root);
        using var worker = Process.Start(start)!;
        worker.ErrorDataReceived += (_, _) => { }; // the game's warnings: many per case, not needed here
        // Reading stderr in the background keeps its pipe from filling up; a full pipe would block
        // the worker while the parent waits on stdout.
        worker.BeginErrorReadLine();
        int last = from - 1;
        while (worker.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split('\t');
            // Anything that is not five tab-separated fields starting with a number is skipped, so
            // other text on stdout does no harm to the results.
            if (parts.Length == 5 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int index))
            {
                outcomes[index] = (parts[1], parts[2], int.Parse(parts[3], CultureInfo.InvariantCulture), int.Parse(parts[4], CultureInfo.InvariantCulture));
                last = index;
            }
        }

        worker.WaitForExit();
        return last;
    }

    /// <summary>Starts this program again with other arguments.</summary>
    internal static ProcessStartInfo SelfStart(params string[] args)
    {
        string host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under the dotnet host the process path is the host itself, so the program's assembly has
        // to be its first argument; a program started by its own executable needs no such
        // argument.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        }

        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    /// <summary>
    /// Prints index, outcome, kind, values kept and values in total, in the order RunWorker reads
    /// them. Each line must be out before the next case starts, because the parent takes the first
    /// case without a line to be the one that failed.
    /// </summary>
    public static int Worker(int from, int to, int seed, string root)
    {
        string source = Source();
        for (int i = from; i < to; i++)
        {
            var fuzz = Mutations.Make(i, seed, source);
            string dir = Path.Combine(root, "case-" + i.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            // A task of its own lets the wait below have a time limit. Check sets the static
            // PersistentData.Override, so cases must run one after another within a process.
            var run = Task.Run(() => Check(fuzz, dir, source));
            string outcome;
            int kept = 0;
            int values = 0;
            if (!run.Wait(TimeSpan.FromSeconds(HANG_SECONDS)))
            {
                Console.WriteLine(string.Join('\t', i, "hang", fuzz.Kind, 0, 0));
                Console.Out.Flush();
                // A running task cannot be stopped from outside, so the whole process ends; the
                // line is written first because nothing can be reported afterwards.
                Environment.Exit(3);
            }

            try
            {
                (outcome, kept, values) = run.Result;
            }
            catch (AggregateException e)
            {
                outcome = "crash";
                Console.Error.WriteLine($"case {i} ({fuzz.Kind}): {e.InnerException}");
            }

            Console.WriteLine(string.Join('\t', i, outcome, fuzz.Kind, kept, values));
            Console.Out.Flush();
            TryDelete(dir);
        }

        return 0;
    }

    // The save a player would have: every value away from its default.
    internal static CUser Stored()
    {
        // The numbers also have to pass Usable, with two different characters and sizes from 3 to
        // 7. The counts all differ, so one that lands in the wrong slot is not taken for a kept
        // value.
        var user = new CUser();
        user.m_setting = new TSetting { ThemeID = 2, PChr0 = 6, PChr1 = 3, Comlv = 4, tate = 7, yoko = 3, firstteban = 2 };
        user.m_newgamesetting = new TSetting { ThemeID = 1, PChr0 = 2, PChr1 = 1, Comlv = 0, tate = 3, yoko = 7, firstteban = 1 };
        user.m_kiroku.wins = [11, 12, 13, 14, 15];
        user.m_kiroku.loses = [21, 22, 23, 24, 25];
        user.m_kiroku.draws = [31, 32, 33, 34, 35];
        user.m_settei = new CSetting { bgm = CSetting.BGM_OFF, se = CSetting.SE_OFF, game = CSetting.GAME_LOW };
        user.m_istutorial = true;
        user.m_taikyoku_Count = 123;
        user.m_isreviewed = true;
        return user;
    }

    /// <summary>
    /// Serves both as the text that Mutations.Make damages and as the reference that Count compares
    /// with.
    /// </summary>
    private static string Source() => KivoJson.Serialize(Stored(), JsonFormat.Indented).Value!;

    // Start-up (load) and close (save) on the damaged file; then: are the values usable, and is the file still there?
    private static (string Outcome, int Kept, int Values) Check(FuzzCase fuzz, string dir, string source)
    {
        string path = Path.Combine(dir, CUser.FILENAME);
        fuzz.Write(path);
        // Taken before the load, which may move the file away; the later comparisons need the
        // entry as it was first written.
        string before = Describe(path);
        // Must be set before any save code runs, so that the game looks for its file in this
        // case's folder.
        PersistentData.Override = dir;
        CUser.PrepareSaveFolder(out _, out _);
        var user = new CUser();
        user.LoadGameData(true);
        // Judged before SaveGameData, so the answer is about what the load alone produced.
        bool usable = Usable(user);
        user.SaveGameData();

        var reloaded = new CUser();
        reloaded.LoadGameData(true);
        // The new save must load without being set aside and give back the same values.
        bool saveReads = reloaded.DamagedFileMovedTo is null && Same(user, reloaded);

        // The file is lost when its entry is nowhere any more: neither set aside nor used exactly as written.
        bool kept = user.DamagedFileMovedTo is { } aside
            ? Describe(aside) == before
            : user.DamagedFileKeptInPlace
                ? Describe(path) == before
                : fuzz.Bytes is not null && UsedAsWritten(fuzz.Bytes, user);
        var (same, values) = Count(user, source);
        // A lost file outweighs bad values: a case with both is reported as "lost".
        string outcome = !kept ? "lost" : !usable || !saveReads ? "invalid" : "ok";
        return (outcome, same, values);
    }

    // What an entry is: the bytes of a file, the target of a link, or the kind of anything else.
    private static string Describe(string path)
    {
        // The link test comes first because Directory.Exists follows links and would report a link
        // to a folder as the folder itself.
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            return "link:" + target;
        }

        if (Directory.Exists(path))
        {
            return "folder:" + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        }

        if (!info.Exists)
        {
            return "none";
        }

        var read = CFile.loadBytes(path);
        return read is null ? "unreadable:" + info.Length : "bytes:" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(read));
    }

    // A file the load did not set aside must have been complete and valid: its values are the ones in use.
    private static bool UsedAsWritten(byte[] bytes, CUser user)
    {
        // GetString would keep a byte order mark as a character in front of the JSON, so its three
        // bytes are cut off first.
        var text = System.Text.Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(System.Text.Encoding.UTF8.Preamble) ? bytes[3..] : bytes);
        var parsed = KivoJson.Deserialize<CUser>(text);
        return parsed.Ok && Same(parsed.Value!, user);
    }

    /// <summary>
    /// Comparing the serialized text covers every value that is written to JSON, with no list of
    /// fields to keep up to date.
    /// </summary>
    private static bool Same(CUser a, CUser b) => KivoJson.Serialize(a).Value == KivoJson.Serialize(b).Value;

    // How many of the original values the loaded record holds.
    private static (int Same, int Values) Count(CUser user, string source)
    {
        var a = Leaves(JsonNode.Parse(KivoJson.Serialize(user).Value!));
        var b = Leaves(JsonNode.Parse(source));
        // Goes through the original values only: one that is missing or changed in the loaded
        // record counts as not kept, and extra ones are ignored.
        return (b.Count(p => a.TryGetValue(p.Key, out string? v) && v == p.Value), b.Count);
    }

    /// <summary>
    /// Flattens JSON into path and value pairs: {"a":[5,null]} gives ".a[0]" = "5" and ".a[1]" =
    /// "null". The recursive calls fill one shared dictionary, and an empty object or array adds
    /// nothing.
    /// </summary>
    private static Dictionary<string, string> Leaves(JsonNode? node, string name = "", Dictionary<string, string>? into = null)
    {
        into ??= [];
        switch (node)
        {
            case JsonObject obj:
                foreach (var member in obj)
                {
                    Leaves(member.Value, name + "." + member.Key, into);
                }

                break;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    Leaves(array[i], name + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", into);
                }

                break;
            default:
                // A JSON null arrives here as a null node, so it is stored as the text "null" and
                // still counts as a value.
                into[name] = node?.ToJsonString() ?? "null";
                break;
        }

        return into;
    }

    /// <summary>
    /// Asks whether every value is in range, not whether it matches the stored one; defaults can
    /// pass here while Count shows how much was kept.
    /// </summary>
    private static bool Usable(CUser u)
    {
        // A null record fails the pattern, so the two characters are compared only when there is a
        // record to read.
        bool Setting(TSetting? s) => s is { ThemeID: >= 1 and <= 2, PChr0: >= 1 and <= 6, PChr1: >= 1 and <= 6, Comlv: >= 0 and <= 4, tate: >= 3 and <= 7, yoko: >= 3 and <= 7, firstteban: >= 0 and <= 2 }
            && s.PChr0 != s.PChr1;
        bool Counts(int[]? c) => c is { Length: CKiroku.LEVELS } && c.All(v => v >= 0);
        return Setting(u.m_setting) && Setting(u.m_newgamesetting) && u.m_kiroku is not null
            && Counts(u.m_kiroku.wins) && Counts(u.m_kiroku.loses) && Counts(u.m_kiroku.draws)
            && u.m_settei is { bgm: >= 0 and <= 2, se: >= 0 and <= 1, game: >= 0 and <= 2 } && u.m_taikyoku_Count >= 0;
    }

    /// <summary>
    /// Prints one row per kind in ordinal order, then a row over all cases. The column widths in
    /// the heading must match those in Line.
    /// </summary>
    private static void Report(Dictionary<int, (string Outcome, string Kind, int Kept, int Values)> outcomes, TimeSpan elapsed)
    {
        Console.WriteLine($"{outcomes.Count} damaged save files in {elapsed.TotalSeconds:F1} s");
        Console.WriteLine($"{"kind",-14} {"cases",6} {"ok",6} {"crash",6} {"hang",6} {"invalid",8} {"lost",6} {"values kept",12}");
        foreach (var group in outcomes.Values.GroupBy(o => o.Kind).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            Line(group.Key, [.. group]);
        }

        Line("all", [.. outcomes.Values]);
    }

    private static void Line(string kind, List<(string Outcome, string Kind, int Kept, int Values)> rows)
    {
        int Of(string outcome) => rows.Count(r => r.Outcome == outcome);
        var withValues = rows.Where(r => r.Values > 0).ToList();
        // Divides the sums, so cases with 30 of 40 and 10 of 40 values kept give 50.0 %. A dash
        // stands in when no row has values, as with crashes only, where the division would be zero
        // by zero.
        string kept = withValues.Count == 0 ? "-" : $"{100.0 * withValues.Sum(r => r.Kept) / withValues.Sum(r => r.Values):F1} %";
        Console.WriteLine($"{kind,-14} {rows.Count,6} {Of("ok"),6} {Of("crash"),6} {Of("hang"),6} {Of("invalid"),8} {Of("lost"),6} {kept,12}");
    }

    /// <summary>
    /// An IOException is swallowed, since a leftover folder does not change the outcome and Run
    /// deletes the root at the end.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try
        {
            // Links first, by themselves: a link to a folder must never lead the delete into that folder.
            foreach (string entry in Directory.GetFileSystemEntries(dir))
            {
                if (new FileInfo(entry).LinkTarget is not null)
                {
                    File.Delete(entry);
                }
            }

            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/*
 * Renders the sound table in `Main` one entry at a time: synthesise, remove DC, normalise, write a
 * temporary WAV, encode it, then measure the encoded file. Each pass adds one Markdown row, and
 * `UpdateReadme` writes the rows only after the whole table has succeeded. The external tools go
 * through `Run`, which throws on a non-zero exit code, so a failure stops the run with the README
 * untouched and the temporary directory still in place.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tools.Sound;

/// <summary>
/// Synthesises every sound of the game as WAV, encodes it to Ogg Vorbis with oggenc under
/// assets/Resources/snd/, measures it with sox and writes the table of lengths and levels into
/// tools/README.md. Needs: apt-get install -y vorbis-tools sox.
/// Usage: sound [--root REPO]
/// </summary>
public static class Program
{
    /// <summary>
    /// Selects the RMS target, the channel count, the encoder quality and whether the in-game level
    /// is reduced by the music volume.
    /// </summary>
    private enum Kind { Music, Game, Effect }

    // Levels: music plays at volume 4 of 10 (0.4, about -8 dB) under effects at 10, so loops are
    // mastered louder than effects and still sit below them in the game.
    private const double MusicRms = -14, GameRms = -19, EffectRms = -18, Ceiling = -1;

    public static int Main(string[] args)
    {
        string root = RepoRoot.Find(args);
        string snd = Path.Combine(root, "assets", "Resources", "snd");
        Directory.CreateDirectory(snd);
        string tmp = Directory.CreateTempSubdirectory("sound").FullName;

        // `Name` serves as the file name, the seed of the stream serial and the first table
        // column, so renaming an entry changes all three. `Make` is a delegate, so a buffer is
        // rendered only when the loop reaches its entry.
        var sounds = new List<(string Name, Kind Kind, string What, Func<Buffer> Make)>
        {
            ("M_BGM001", Kind.Music, "title march (lively)", () => Composer.Render(new Song("M_BGM001", 120, 58, [0, 5, 3, 4], 16, true, 1))),
            ("NSC-SC-9208", Kind.Music, "playful swing (lively)", () => Composer.Render(new Song("NSC-SC-9208", 104, 57, [5, 3, 0, 4], 14, true, 8, Swing: true))),
            ("NSC-SC-9209", Kind.Music, "gentle waltz (calm)", () => Composer.Render(new Song("NSC-SC-9209", 96, 63, [0, 3, 4, 0, 5, 1, 4, 0], 16, false, 9, BeatsPerBar: 3, Sevenths: true))),
            ("bgm1_title", Kind.Music, "set 1 menu loop (lively)", () => Composer.Render(new Song("bgm1_title", 138, 60, [0, 4, 5, 3, 0, 4, 3, 4], 24, true, 2))),
            ("bgm1_game", Kind.Music, "set 1 game loop (lively)", () => Composer.Render(new Song("bgm1_game", 116, 65, [0, 5, 1, 4, 0, 3, 1, 4], 20, true, 3, Swing: true))),
            ("bgm2_title", Kind.Music, "set 2 menu loop (calm)", () => Composer.Render(new Song("bgm2_title", 84, 62, [0, 5, 3, 4], 12, false, 4, Sevenths: true))),
            ("bgm2_game", Kind.Music, "set 2 game loop (calm)", () => Composer.Render(new Song("bgm2_game", 76, 55, [0, 2, 3, 4, 0, 5, 1, 4], 12, false, 5, Sevenths: true))),
            ("bgm1_win", Kind.Game, "set 1 win jingle", Jingles.Win1),
            ("bgm1_lose", Kind.Game, "set 1 lose jingle", Jingles.Lose1),
            ("bgm1_draw", Kind.Game, "set 1 draw jingle", Jingles.Draw1),
            ("bgm2_win", Kind.Game, "set 2 win jingle", Jingles.Win2),
            ("bgm2_lose", Kind.Game, "set 2 lose jingle", Jingles.Lose2),
            ("bgm2_draw", Kind.Game, "set 2 draw jingle", Jingles.Draw2),
            ("bgm2_line", Kind.Game, "line drawn (both sets)", Jingles.Line),
            ("bgm2_p1", Kind.Game, "box taken by the local player (both sets)", Jingles.BoxP1),
            ("bgm2_p2", Kind.Game, "box taken by the opponent (both sets)", Jingles.BoxP2),
            ("as01", Kind.Effect, "sparkle", Effects.Sparkle),
            ("pan02", Kind.Effect, "small pop", Effects.Pop),
            ("pan03", Kind.Effect, "big pop", Effects.BigPop),
            ("SE_MOVE1_3", Kind.Effect, "rising whoosh", Effects.WhooshUp),
            ("SE_MOVE2_1", Kind.Effect, "slide", Effects.Slide),
            ("SE_NG_3", Kind.Effect, "not allowed", Effects.NotAllowed),
            ("SE_NMOVE2_1", Kind.Effect, "soft swish", Effects.SoftSwish),
            ("cancel", Kind.Effect, "cancel / back", Effects.Cancel),
            ("kettei", Kind.Effect, "confirm", Effects.Kettei),
            ("select", Kind.Effect, "choice", Effects.Select),
            ("button", Kind.Effect, "button press", Effects.Button),
        };

        var rows = new List<string>();
        foreach (var (name, kind, what, make) in sounds)
        {
            var buf = make();
            // The order matters: an offset would count towards the measured level, and filtering
            // after normalisation would move the result off its target.
            buf.DcBlock();
            buf.Normalise(kind switch { Kind.Music => MusicRms, Kind.Game => GameRms, _ => EffectRms }, Ceiling);
            string wav = Path.Combine(tmp, name + ".wav");
            string ogg = Path.Combine(snd, name + ".ogg");
            // Effects are folded to one channel, so the pan positions set in `Effects` do not
            // survive as stereo; music and jingles keep both channels.
            bool mono = kind == Kind.Effect;
            Wav.Write(wav, buf, mono);
            // A fixed stream serial (oggenc picks a random one) keeps the files identical from run to run.
            Run("oggenc", ["-Q", "-q", kind == Kind.Music ? "3" : "4", "-s", Serial(name).ToString(CultureInfo.InvariantCulture), "-o", ogg, wav]);
            // Measures the encoded file instead of the buffer, because lossy coding can shift the
            // peak and RMS slightly.
            var (length, peak, rms) = Measure(ogg);
            // A volume of 0.4 is 20 * log10(0.4), about -7.96 dB, so music measured at -14.0 is
            // listed as -22.0.
            double inGame = kind == Kind.Music ? rms + 20 * Math.Log10(0.4) : rms;
            // Adding 512 before the integer division rounds the size to the nearest KB: 1535 bytes
            // give 1 and 1536 give 2. The invariant culture keeps the decimal point whatever the
            // machine's locale.
            string row = string.Format(CultureInfo.InvariantCulture,
                "| `{0}` | {1} | {2:0.00} | {3:0.0} | {4:0.0} | {5:0.0} | {6} |",
                name, what, length, peak, rms, inGame, (new FileInfo(ogg).Length + 512) / 1024 + " KB");
            rows.Add(row);
            Console.WriteLine(row);
        }
        Directory.Delete(tmp, true);
        UpdateReadme(Path.Combine(root, "tools", "README.md"), rows);
        return 0;
    }

    /// <summary>Length (s), peak and RMS level (dBFS) of the whole file, from sox's stats.</summary>
    private static (double Length, double Peak, double Rms) Measure(string file)
    {
        // sox prints its statistics on stderr, and `-n` discards the audio output.
        string text = Run("sox", [file, "-n", "stats"], stderr: true);
        // Finds the first line that starts with the label and parses the first value after it,
        // which for a stereo file is the overall figure, ahead of the per-channel ones. A missing
        // label makes `First` throw.
        double Field(string label)
        {
            var line = text.Split('\n').First(l => l.StartsWith(label, StringComparison.Ordinal));
            var first = line[label.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
            return double.Parse(first, CultureInfo.InvariantCulture);
        }
        return (Field("Length s"), Field("Pk lev dB"), Field("RMS lev dB"));
    }

    /// <summary>FNV-1a of the name, as a positive stream serial.</summary>
    private static int Serial(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name)
        {
            // The multiplication has to wrap modulo 2^32, so this must not run in a checked
            // context.
            h = (h ^ ch) * 16777619;
        }
        // Clearing the top bit keeps the cast from producing a negative number.
        return (int)(h & 0x7FFFFFFF);
    }

    /// <summary>
    /// Runs a tool to completion and returns one of its output streams, stdout unless `stderr` is
    /// set. A non-zero exit code becomes an exception that carries the tool's error text.
    /// </summary>
    private static string Run(string exe, string[] args, bool stderr = false)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            // `ArgumentList` does the quoting, so paths with spaces need no escaping here.
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + exe);
        // Both reads start before the wait. If either pipe filled up unread, the child would block
        // on writing and `WaitForExit` would not return.
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{exe} failed ({p.ExitCode}): {errTask.Result}");
        }
        return stderr ? errTask.Result : outTask.Result;
    }

    /// <summary>
    /// These markers delimit the generated block in the README. Changing either one means the old
    /// block is no longer found and a second table is appended.
    /// </summary>
    private const string Begin = "<!-- sounds:begin -->", End = "<!-- sounds:end -->";

    private static void UpdateReadme(string readme, List<string> rows)
    {
        var table = new StringBuilder();
        table.Append(Begin).Append('\n');
        table.Append("| sound | what | length (s) | peak (dBFS) | RMS (dBFS) | RMS in game (dBFS) | size |\n");
        table.Append("|---|---|---|---|---|---|---|\n");
        foreach (var r in rows)
        {
            table.Append(r).Append('\n');
        }
        // No newline follows the end marker, because the text kept after the old marker brings its
        // own; adding one would grow the file on each run.
        table.Append(End);
        string text = File.Exists(readme) ? File.ReadAllText(readme) : "";
        int b = text.IndexOf(Begin, StringComparison.Ordinal), e = text.IndexOf(End, StringComparison.Ordinal);
        // With both markers in order, only the span from `Begin` through `End` is replaced and the
        // surrounding text is kept. Otherwise the table goes at the end, which also covers a
        // missing file, read as empty text.
        text = b >= 0 && e > b ? text[..b] + table + text[(e + End.Length)..] : text + "\n" + table + "\n";
        File.WriteAllText(readme, text);
    }
}

/*
 * Serializes a fully set save, finds each position between two adjacent digits, and runs the game
 * once per position on the text up to there. Batches of games share one X server, each with its
 * own data folder. After a game exits, the save in its folder is compared value by value with the
 * full save and with a new user's; mismatches are gathered and asserted empty at the end.
 */
using System.Text.Json.Nodes;
using DotsAndBoxes;
using Kivo.Json;
using TestSupport;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// The real game started on a save file cut off inside a number, at every such place of a good save: the file it
/// writes when it closes holds, for every value, the original or the default, never a number that lost digits.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TruncatedSaveTests(ITestOutputHelper output)
{
    private const int AT_ONCE = 8;

    [PrivateXFact]
    public void A_save_cut_inside_any_number_never_gives_a_shortened_number_in_the_game()
    {
        string text = KivoJson.Serialize(SaveValues.EveryValueSet(), JsonFormat.Indented).Value!;
        var original = SaveValues.Of(text);
        var defaults = SaveValues.Of(KivoJson.Serialize(new CUser(), JsonFormat.Indented).Value!);
        // A cut c keeps text[..c], so 120 yields two cuts, leaving 1 and 12; single digits yield
        // none.
        int[] cuts = [.. Enumerable.Range(1, text.Length - 1).Where(c => char.IsAsciiDigit(text[c - 1]) && char.IsAsciiDigit(text[c]))];
        Assert.True(cuts.Length >= 20, "the save has numbers of several digits");

        using var x = PrivateXServer.Start("");
        var wrong = new List<string>();
        foreach (int[] batch in cuts.Chunk(AT_ONCE))
        {
            // ToList starts the whole batch here; a lazy Select would start each game only after
            // the previous one had been waited for.
            var runs = batch.Select(cut =>
            {
                var dir = new TempDir();
                File.WriteAllText(Path.Combine(dir.Path, CUser.FILENAME), text[..cut]);
                var game = GameProcess.Start(x.Display, "--data-dir", dir.Path, "--lang", "en", "--vsync", "off", "--frames", "20");
                return (Cut: cut, Dir: dir, Game: game);
            }).ToList();

            foreach (var (cut, dir, game) in runs)
            {
                using (dir)
                using (game)
                {
                    int? exit = game.WaitForExit(120_000);
                    Assert.True(exit == 0, $"cut {cut}: exit {exit?.ToString() ?? "none (still running)"}:\n{game.Output}");
                    foreach (var (name, value) in SaveValues.Of(File.ReadAllText(Path.Combine(dir.Path, CUser.FILENAME))))
                    {
                        // Either value passes, so 120 cut to 12 is caught only if 12 is not the
                        // default.
                        if (value != original[name] && value != defaults[name])
                        {
                            wrong.Add($"cut after \"{text[Math.Max(0, cut - 10)..cut].Trim()}\": {name} = {value}, was {original[name]}");
                        }
                    }
                }
            }
        }

        output.WriteLine($"{cuts.Length} cuts inside numbers, each run by the game");
        Assert.Empty(wrong);
    }
}

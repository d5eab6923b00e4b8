using System.Text.Json.Nodes;
using DotsAndBoxes;
using Kivo.Json;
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

    // Every value differs from its default; the numbers have up to ten digits.
    private static CUser EveryValueSet()
    {
        var user = new CUser();
        user.m_setting = new TSetting { ThemeID = 2, PChr0 = 3, PChr1 = 5, Comlv = 4, tate = 7, yoko = 6, firstteban = 2 };
        user.m_newgamesetting = new TSetting { ThemeID = 2, PChr0 = 4, PChr1 = 6, Comlv = 3, tate = 4, yoko = 3, firstteban = 1 };
        user.m_kiroku.wins = [33, 123456, 7, 10, 99];
        user.m_kiroku.loses = [5, 40, 1000, 2, 61];
        user.m_kiroku.draws = [12, 3, 808, 1, int.MaxValue];
        user.m_settei = new CSetting { bgm = CSetting.BGM_1, se = CSetting.SE_OFF, game = CSetting.GAME_LOW };
        user.m_istutorial = true;
        user.m_taikyoku_Count = 4321;
        user.m_isreviewed = true;
        return user;
    }

    [PrivateXFact]
    public void A_save_cut_inside_any_number_never_gives_a_shortened_number_in_the_game()
    {
        string text = KivoJson.Serialize(EveryValueSet(), JsonFormat.Indented).Value!;
        var original = Values(text);
        var defaults = Values(KivoJson.Serialize(new CUser(), JsonFormat.Indented).Value!);
        int[] cuts = [.. Enumerable.Range(1, text.Length - 1).Where(c => char.IsAsciiDigit(text[c - 1]) && char.IsAsciiDigit(text[c]))];
        Assert.True(cuts.Length >= 20, "the save has numbers of several digits");

        using var x = PrivateXServer.Start("");
        var wrong = new List<string>();
        foreach (int[] batch in cuts.Chunk(AT_ONCE))
        {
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
                    foreach (var (name, value) in Values(File.ReadAllText(Path.Combine(dir.Path, CUser.FILENAME))))
                    {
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

    // Every value of a save text, by name.
    private static Dictionary<string, string> Values(string text)
    {
        var values = new Dictionary<string, string>();
        void Walk(JsonNode? node, string name)
        {
            switch (node)
            {
                case JsonObject obj:
                    foreach (var member in obj)
                    {
                        Walk(member.Value, name.Length == 0 ? member.Key : name + "." + member.Key);
                    }

                    break;
                case JsonArray array:
                    for (int i = 0; i < array.Count; i++)
                    {
                        Walk(array[i], name + "[" + i + "]");
                    }

                    break;
                default:
                    values[name] = node?.ToJsonString() ?? "null";
                    break;
            }
        }

        Walk(JsonNode.Parse(text), "");
        return values;
    }
}

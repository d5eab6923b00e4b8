using System.Text.Json.Nodes;
using DotsAndBoxes;

namespace TestSupport;

/// <summary>
/// A save whose every value differs from its default, and the values of a save text by name: what the truncation
/// tests compare, headless and in the real game. Compiled into the test projects that know the game.
/// </summary>
internal static class SaveValues
{
    /// <summary>A save whose every value differs from its default, with numbers of up to ten digits.</summary>
    public static CUser EveryValueSet()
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

    /// <summary>Every value of a save text, by name ("m_kiroku.wins[1]").</summary>
    public static Dictionary<string, string> Of(string text)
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

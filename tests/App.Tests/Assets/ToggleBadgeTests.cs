namespace App.Tests.Assets;

/// <summary>
/// The settings toggles switched on show a round white check mark after their caption: it must stand clear of the
/// caption's last letter, not on it. Read from the pictures: along the middle of the face, the white of the mark is
/// the last white run, and the caption's white ends well before it.
/// </summary>
public class ToggleBadgeTests
{
    private const int Lip = 6;

    public static TheoryData<string> Toggles()
    {
        var data = new TheoryData<string>();
        foreach (var lang in new[] { "EN", "JP" })
        {
            foreach (var name in new[] { "bgm1", "bgm2", "bgm_off", "se_on", "se_off", "fast", "normal", "slow", "lang_en", "lang_ja", "lang_system" })
            {
                data.Add($"Brookfen_Products/Images/GameCommon/{lang}/ui_tgl_{name}");
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Toggles))]
    public void The_check_mark_of_a_switched_on_toggle_stands_clear_of_its_caption(string sheet)
    {
        var image = AssetFiles.Png(sheet);
        var on = AssetFiles.SpriteRects(sheet, out _, out _)[2]; // 2: switched on
        int mid = on[1] + ((on[3] - Lip) / 2);
        bool White(int x) => Enumerable.Range(mid - 4, 9).Any(y =>
        {
            int i = ((y * image.Width) + x) * 4;
            return image.Data[i] >= 235 && image.Data[i + 1] >= 235 && image.Data[i + 2] >= 235 && image.Data[i + 3] >= 200;
        });

        // White runs along the face, away from the white ring just inside its edge.
        var runs = new List<(int From, int To)>();
        int start = -1;
        for (int x = on[0] + 12; x <= on[0] + on[2] - 12; x++)
        {
            bool white = x < on[0] + on[2] - 12 && White(x);
            if (white && start < 0)
            {
                start = x;
            }
            else if (!white && start >= 0)
            {
                runs.Add((start, x));
                start = -1;
            }
        }

        Assert.True(runs.Count >= 2, sheet + ": no caption and mark found");
        var mark = runs[^1];
        Assert.InRange(mark.To - mark.From, 26, 38); // the round mark, not the caption
        Assert.True(mark.From - runs[^2].To >= 10, $"{sheet}: the caption ends {mark.From - runs[^2].To} px before the mark");
    }
}

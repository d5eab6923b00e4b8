/*
 * Checks the win, loss and draw table by seeding a save file, opening the records panel from the
 * title and reading the numbers back from the digit pictures on screen. OpenRecords does the
 * seeding, Row picks a level's panel and Shown turns its pictures into numbers, so the tests
 * compare what a player would see. The reset tests also look at the data in memory or in the save
 * file. The app is reached through static state, so each test disposes its MenuApp, and the shared
 * xUnit collection keeps these classes from running in parallel.
 */
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Menus;

/// <summary>The records screen: the numbers per level, and the reset with its question.</summary>
[Collection("App")]
public sealed class KirokuTests
{
    /// <summary>
    /// This order, total first, is the order of the four numbers in the expected rows below.
    /// </summary>
    private static readonly string[] Columns = ["ObjectTotalNum", "ObjectWinsNum", "ObjectLossesNum", "ObjectDrawsNum"];

    /// <summary>The number a three-digit display shows: its lit digits read from the digit sheet.</summary>
    private static int Shown(KivoObject display)
    {
        // A digit's value is its picture's index in this sheet, so the reading depends on the
        // sheet starting with 0 to 9 in order.
        var sheet = Resources.LoadAll<Sprite>(CTaskItem.DIGIT_SHEET);
        int value = 0;
        bool any = false;
        // ImageNum3 is the hundreds place, so the loop runs from the most significant digit down.
        // For 30, ImageNum3 is disabled and skipped, then 3 and 0 give 3 * 10 + 0. A display with
        // no lit digit also reads as 0.
        for (int k = 3; k >= 1; k--)
        {
            var image = display.Find("ImageNum" + k)!.GetComponent<Kivo.Image>()!;
            if (!image.Enabled)
            {
                Assert.False(any, "a blank digit after a lit one");
                continue;
            }

            any = true;
            value = (value * 10) + Array.IndexOf(sheet, image.Sprite);
        }

        return value;
    }

    /// <summary>
    /// The level is zero-based as in the data, while the panels count from 1: level 2 is read from
    /// PanelLv3.
    /// </summary>
    private static int[] Row(MenuApp app, int level)
    {
        var row = app.Panel("PanelKiroku_" + app.Lang)!.Find("PanelLv" + (level + 1))!;
        return [.. Columns.Select(c => Shown(row.Find(c)!))];
    }

    private static MenuApp OpenRecords(string lang)
    {
        var app = new MenuApp(lang, u =>
        {
            u.m_kiroku.wins[2] = 4;
            u.m_kiroku.loses[2] = 2;
            u.m_kiroku.draws[2] = 1;
            u.m_kiroku.wins[4] = 1000;
            u.m_kiroku.loses[0] = 30;
            // Added in 32 bits, these two and the 2 draws would wrap round to exactly 0, so the
            // expected 999 shows that the total doesn't overflow.
            u.m_kiroku.wins[3] = int.MaxValue;
            u.m_kiroku.loses[3] = int.MaxValue;
            u.m_kiroku.draws[3] = 2;
        });
        app.Open().ClickTitle("ButtonKiroku");
        Assert.True(app.IsOpen("PanelKiroku_" + app.Lang));
        return app;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Each_level_shows_its_games_wins_losses_and_draws_up_to_999(string lang)
    {
        using var app = OpenRecords(lang);
        Assert.Equal([30, 0, 30, 0], Row(app, 0));
        Assert.Equal([0, 0, 0, 0], Row(app, 1));
        Assert.Equal([7, 4, 2, 1], Row(app, 2));
        Assert.Equal([999, 999, 999, 2], Row(app, 3)); // a total beyond int still shows as the most there is
        Assert.Equal([999, 999, 0, 0], Row(app, 4));
    }

    [Fact]
    public void Reset_then_no_returns_to_the_unchanged_records()
    {
        using var app = OpenRecords("en");
        app.ClickIn("PanelKiroku_EN", "ButtonReset");
        Assert.True(app.IsOpen("PanelKirokuResetMess_EN"));

        // The records behind the question take no clicks.
        app.ClickIn("PanelKiroku_EN", "ButtonModoru");
        Assert.Equal(CTaskKiroku.MODE_RESET, app.Single<CTaskKiroku>().m_mode);

        app.ClickIn("PanelKirokuResetMess_EN", "ButtonNo");
        Assert.Null(app.Panel("PanelKirokuResetMess_EN"));
        Assert.True(app.IsOpen("PanelKiroku_EN"));
        Assert.Equal([7, 4, 2, 1], Row(app, 2));
        Assert.Equal(4, app.App.m_kiroku().wins[2]);

        app.ClickIn("PanelKiroku_EN", "ButtonReset").Key(Kivo.Key.Escape); // Escape answers no
        Assert.True(app.IsOpen("PanelKiroku_EN"));
        Assert.Equal(4, app.App.m_kiroku().wins[2]);
        app.Key(Kivo.Key.Escape);
        Assert.Null(app.Panel("PanelKiroku_EN"));
        Assert.Equal(CTaskItem.MODE_MAIN, app.Title.m_mode);
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("ja", true)]
    public void Reset_then_yes_clears_every_level_saves_and_shows_the_cleared_table(string lang, bool byKey)
    {
        using var app = OpenRecords(lang);
        string l = app.Lang;
        // Non-zero numbers before the reset make the zeros afterwards meaningful.
        Assert.Equal([7, 4, 2, 1], Row(app, 2));
        app.ClickIn("PanelKiroku_" + l, "ButtonReset");
        if (byKey)
        {
            app.Key(Kivo.Key.Enter);
        }
        else
        {
            app.ClickIn("PanelKirokuResetMess_" + l, "ButtonYes");
        }

        Assert.Null(app.Panel("PanelKirokuResetMess_" + l));
        Assert.True(app.IsOpen("PanelKiroku_" + l));
        Assert.All(Enumerable.Range(0, CKiroku.LEVELS), lv => Assert.Equal([0, 0, 0, 0], Row(app, lv)));
        // Saved reads the file into a fresh CUser, so this checks what was written to disk and not
        // the running app's copy.
        var saved = app.Saved().m_kiroku;
        Assert.All(new[] { saved.wins, saved.loses, saved.draws }, a => Assert.All(a, n => Assert.Equal(0, n)));

        // The screen answers its buttons again: back returns to the title.
        app.ClickIn("PanelKiroku_" + l, "ButtonModoru");
        Assert.Null(app.Panel("PanelKiroku_" + l));
        Assert.Equal(CTaskItem.MODE_MAIN, app.Title.m_mode);
    }
}

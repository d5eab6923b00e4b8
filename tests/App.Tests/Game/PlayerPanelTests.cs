using App.Tests.Framework;
using DotsAndBoxes;
using Kivo;
using static DotsAndBoxes.files;

namespace App.Tests.Game;

/// <summary>The player panels beside the board: seating, scores and box sounds, turn highlight, labels, characters.</summary>
[Collection("App")]
public sealed class PlayerPanelTests : IDisposable
{
    private const int P0 = GameModel.PLAYER_PLAYER0;
    private const int P1 = GameModel.PLAYER_PLAYER1;
    private const int COM = GameModel.PLAYER_COM;

    private GameScreenHarness? m_h;

    public void Dispose() => m_h?.Dispose();

    private CTaskPlayerInfo Open(int[] teban, string lang = "en", int bgm = CSetting.BGM_1, int se = CSetting.SE_ON)
    {
        m_h = new GameScreenHarness(lang);
        GameScreenHarness.Settei.bgm = bgm;
        GameScreenHarness.Settei.se = se;
        m_h.Game.teban = teban;
        return m_h.Start(new CTaskPlayerInfo(m_h.Game, 0));
    }

    private KivoObject Left => m_h!.Driver.Get(GameScreenHarness.Main + "ObjectPlayerInfoL(Clone)");

    private KivoObject Right => m_h!.Driver.Get(GameScreenHarness.Main + "ObjectPlayerInfoR(Clone)");

    public static TheoryData<int[], int, int, int, int, snd> Scores() => new()
    {
        // seats, side-0 and side-1 boxes after one line, then: left shows, right shows, the sound of that line
        { [P0, COM], 1, 0, 1, 0, snd.bgm1_p1 },
        { [P0, COM], 0, 2, 0, 2, snd.bgm1_p2 },     // two boxes with one line
        { [COM, P0], 1, 0, 0, 1, snd.bgm1_p2 },     // swapped: the computer moved first and took a box
        { [COM, P0], 0, 1, 1, 0, snd.bgm1_p1 },
        { [P0, P1], 0, 1, 0, 1, snd.bgm1_p2 },      // two players: side 0 is always on the left
        { [P0, COM], 120, 0, 99, 0, snd.bgm1_p1 },  // two places at most
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void A_new_box_of_the_game_shows_on_its_players_panel_with_one_sound_of_that_player(
        int[] teban, int s0, int s1, int left, int right, snd sound)
    {
        Open(teban);
        int before = m_h!.Audio.Played.Count;

        m_h.Game.SetScore(s0, s1);

        Assert.Equal(left, GameScreenHarness.ShownNumber(Left.Find("ObjectScoreNum")!));
        Assert.Equal(right, GameScreenHarness.ShownNumber(Right.Find("ObjectScoreNum")!));
        foreach (var panel in new[] { Left, Right })
        {
            // A lone digit stands in the middle of its display, two digits either side of it.
            var display = panel.Find("ObjectScoreNum")!;
            var units = display.Find("ImageNum1")!.Transform.WorldRect;
            bool single = !display.Find("ImageNum2")!.GetComponent<Kivo.Image>()!.Enabled;
            Assert.Equal(single, Math.Abs(units.Center.X - display.Transform.WorldRect.Center.X) < 0.5f);
        }

        Assert.Equal(sound, GameScreenHarness.PlayingOn(CTaskPlayerInfo.SE_BOX));
        Assert.Equal(1, m_h.Audio.Played.Count - before);

        // The same counts again (a position without a new box) are silent.
        m_h.Game.SetScore(s0, s1);
        Assert.Equal(1, m_h.Audio.Played.Count - before);
    }

    [Theory]
    [InlineData(CSetting.BGM_2, CSetting.SE_OFF, snd.NONE)]     // effects off: boxes are silent
    [InlineData(CSetting.BGM_OFF, CSetting.SE_ON, snd.bgm2_p1)] // music off does not silence them
    [InlineData(CSetting.BGM_1, CSetting.SE_ON, snd.bgm1_p1)]
    public void Box_sounds_follow_the_effect_setting_in_the_music_settings_set(int bgm, int se, snd sound)
    {
        var info = Open([P0, COM], bgm: bgm, se: se);
        int before = m_h!.Audio.Played.Count;

        info.setScore(1, 0);

        Assert.Equal(sound, GameScreenHarness.PlayingOn(CTaskPlayerInfo.SE_BOX));
        Assert.Equal(sound == snd.NONE ? 0 : 1, m_h.Audio.Played.Count - before);
        Assert.Equal(1, GameScreenHarness.ShownNumber(Left.Find("ObjectScoreNum")!));
    }

    [Theory]
    [InlineData(new[] { P0, COM }, 0, 1, 0)]
    [InlineData(new[] { P0, COM }, 1, 0, 1)]
    [InlineData(new[] { COM, P0 }, 0, 0, 1)] // swapped: side 0 is the computer, on the right
    [InlineData(new[] { COM, P0 }, 1, 1, 0)]
    [InlineData(new[] { P0, P1 }, 1, 0, 1)]
    [InlineData(new[] { P0, COM }, 2, 0, 0)] // game over: nobody
    [InlineData(new[] { COM, P0 }, 2, 0, 0)]
    public void The_panel_of_the_side_to_move_is_highlighted(int[] teban, int side, int leftBg, int rightBg)
    {
        var info = Open(teban);
        info.setteban(1 - Math.Min(side, 1)); // start from the other highlight so every case changes something

        info.setteban(side);

        Assert.Equal(leftBg, GameScreenHarness.ShownElement(Left.Find("ImageBG")!, CTaskPlayerInfo.BG_SHEET));
        Assert.Equal(rightBg, GameScreenHarness.ShownElement(Right.Find("ImageBG")!, CTaskPlayerInfo.BG_SHEET));
    }

    [Theory]
    [InlineData("en", P0, COM, 2, 8, 2)]
    [InlineData("ja", COM, P0, 2, 8, 2)]  // the local player second: still "you" on the left
    [InlineData("en", P0, P1, 4, 5, 6)]
    [InlineData("ja", P0, P1, 0, 5, 6)]
    [InlineData("ja", P0, COM, 4, 8, 4)]
    public void Labels_name_the_players_in_the_running_language_at_their_pictures_width(
        string lang, int kind0, int kind1, int level, int leftLabel, int rightLabel)
    {
        var info = Open([kind0, kind1], lang);
        m_h!.Game.comlevel = level;

        info.setPlayerName(kind0, kind1);

        string sheet = "Brookfen_Products/Images/GameCommon/" + (lang == "ja" ? "JP" : "EN") + "/game_playerinfo_info";
        var labels = Resources.LoadAll<Sprite>(sheet);
        foreach (var (panel, label) in new[] { (Left, leftLabel), (Right, rightLabel) })
        {
            var name = panel.Find("ImageInfoPlayer")!;
            Assert.Equal(label, GameScreenHarness.ShownElement(name, sheet));
            Assert.Equal(labels[label].Rect.Width, name.Transform.SizeDelta.X);
            Assert.Equal(CGamePanel.LABEL_HEIGHT, name.Transform.SizeDelta.Y);
            Assert.Equal(CGamePanel.LABEL_SCORE, GameScreenHarness.ShownElement(panel.Find("ImageInfoScore")!, sheet));
        }
    }

    [Fact]
    public void Characters_of_the_game_sit_in_their_panels_clipped_by_the_panels_mask()
    {
        m_h = new GameScreenHarness();
        m_h.Game.model.setCharacters(3, 6);
        var info = m_h.Start(new CTaskPlayerInfo(m_h.Game, 0));

        var leftHolder = Left.Find(CTaskPlayerInfo.HOLDER_L)!;
        var rightHolder = Right.Find(CTaskPlayerInfo.HOLDER_R)!;
        Assert.Equal("ObjectChr03(Clone)", Assert.Single(leftHolder.Children).Name);
        Assert.Equal("ObjectChr06(Clone)", Assert.Single(rightHolder.Children).Name);
        Assert.Equal(CTaskPlayerInfo.CHR_SCALE, info.Character0!.Transform.LocalScale.X);

        // Every part of both characters is drawn clipped to its holder's rectangle.
        var items = new List<DrawItem>();
        new RenderWalk().Collect(m_h.Scene, items);
        foreach (var (character, holder) in new[] { (info.Character0!, leftHolder), (info.Character1!, rightHolder) })
        {
            var renderers = character.GetComponentsInChildren<SpriteRenderer>();
            Assert.NotEmpty(renderers);
            foreach (var sr in renderers)
            {
                var item = Assert.Single(items, i => ReferenceEquals(i.Drawable, sr));
                Assert.True(item.HasClip, sr.KivoObject.Name + " is not clipped");
                Assert.Equal(holder.Transform.WorldRect, item.ClipRect);
            }
        }

        // A new game's characters replace the old ones, one per panel.
        m_h.Game.model.setCharacters(1, 6);
        Assert.Equal("ObjectChr01(Clone)", Assert.Single(leftHolder.Children).Name);
        Assert.Single(rightHolder.Children);
    }

    [Theory]
    [InlineData(new[] { P0, COM }, 2, 1, 2, 1)]
    [InlineData(new[] { COM, P0 }, 2, 1, 1, 2)] // swapped: side 1 is the local player on the left
    [InlineData(new[] { P0, P1 }, 1, 2, 1, 2)]
    public void Animation_values_per_side_reach_the_characters_of_those_players(int[] teban, int a0, int a1, int left, int right)
    {
        var info = Open(teban);

        info.setAnimation(a0, a1);

        Assert.Equal(left, info.Character0!.GetComponent<Animator>()!.GetInteger(CGamePanel.CHR_ANIM));
        Assert.Equal(right, info.Character1!.GetComponent<Animator>()!.GetInteger(CGamePanel.CHR_ANIM));
    }

    [Fact]
    public void Stopping_the_task_removes_both_panels()
    {
        var info = Open([P0, COM]);
        CUtil.taskMgr().stop(info);
        Assert.Null(m_h!.Driver.Find(GameScreenHarness.Main + "ObjectPlayerInfoL(Clone)"));
        Assert.Null(m_h.Driver.Find(GameScreenHarness.Main + "ObjectPlayerInfoR(Clone)"));
    }
}

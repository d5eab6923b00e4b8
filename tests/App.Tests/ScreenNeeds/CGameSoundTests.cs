/*
 * Checks how the bgm and se settings decide which sound CGameSound plays and whether it plays at
 * all. The constructor builds a temporary set of short clips and resets the app; each test then
 * writes the settings, calls CGameSound and compares its return value with what the media
 * manager's channel reports. The app and the FrameworkHooks.sounds hook are static state, so the
 * tests sit in the "App" collection and Dispose resets both.
 */
using App.Tests.Framework;
using DotsAndBoxes;
using static DotsAndBoxes.files;

namespace App.Tests.ScreenNeeds;

[Collection("App")]
public sealed class CGameSoundTests : IDisposable
{
    private readonly ResourceFixture m_res = new();
    private readonly Kivo.Scene m_scene = new();

    public CGameSoundTests()
    {
        m_res.CopyFromGame("Prefabs/CAudioPlayer.json");
        foreach (var name in new[] { "select", "bgm2_line", "bgm1_win", "bgm2_win", "bgm1_game", "bgm2_game" })
        {
            m_res.Wav("snd/" + name, 0.05);
        }

        FrameworkHooks.sounds = m_scene.CreateObject("Sounds").Transform;
        CUtil.resetApp();
    }

    public void Dispose()
    {
        CUtil.resetApp();
        FrameworkHooks.sounds = null;
        m_res.Dispose();
    }

    private static void Settings(int bgm, int se)
    {
        CUtil.app().appSettings().bgm = bgm;
        CUtil.app().appSettings().se = se;
    }

    /// <summary>
    /// An idle channel reads as NONE whatever ID it may still hold, so one comparison covers both
    /// silence and the right sound.
    /// </summary>
    private static snd Playing(CSound channel) => channel.isBusy() ? channel.getSoundID() : snd.NONE;

    // bgm: 0 first set, 1 second set, 2 off; se: 0 on, 1 off.
    [Theory]
    [InlineData(0, 0, snd.select, snd.bgm1_line, snd.bgm1_win)]
    [InlineData(1, 0, snd.select, snd.bgm2_line, snd.bgm2_win)]
    [InlineData(2, 0, snd.select, snd.bgm2_line, snd.bgm2_win)] // music off: the effects play, in the default set
    [InlineData(0, 1, snd.NONE, snd.NONE, snd.NONE)]
    [InlineData(1, 1, snd.NONE, snd.NONE, snd.NONE)]
    [InlineData(2, 1, snd.NONE, snd.NONE, snd.NONE)]
    public void Clicks_line_and_box_sounds_and_jingles_follow_the_effect_setting_and_the_music_setting_picks_their_set(
        int bgm, int se, snd click, snd line, snd jingle)
    {
        Settings(bgm, se);
        var mgr = CUtil.mediaMgr();

        Assert.Equal(click != snd.NONE, CGameSound.click(snd.select));
        Assert.Equal(click, Playing(mgr.se(0)));

        // The first argument is the effect channel that is read back afterwards. With bgm 1 and se
        // 0, bgm2_line must be on channel 1; with se 1 the call returns false and the channel
        // stays idle.
        Assert.Equal(line != snd.NONE, CGameSound.playSet(1, snd.bgm1_line, snd.bgm2_line));
        Assert.Equal(line, Playing(mgr.se(1)));

        Assert.Equal(jingle != snd.NONE, CGameSound.jingle(2, snd.bgm1_win, snd.bgm2_win));
        Assert.Equal(jingle, Playing(mgr.se(2)));
    }

    [Fact]
    public void Music_follows_the_set_and_switching_it_off_stops_the_channel_and_lets_the_sound_go()
    {
        var bgm = CUtil.mediaMgr().bgm();
        Settings(CSetting.BGM_1, CSetting.SE_OFF); // the effect setting does not gate the music
        Assert.True(CGameSound.music(snd.bgm1_game, snd.bgm2_game));
        Assert.Equal(snd.bgm1_game, Playing(bgm));

        Settings(CSetting.BGM_2, CSetting.SE_OFF);
        Assert.True(CGameSound.music(snd.bgm1_game, snd.bgm2_game));
        Assert.Equal(snd.bgm2_game, Playing(bgm));

        Settings(CSetting.BGM_OFF, CSetting.SE_ON);
        Assert.False(CGameSound.music(snd.bgm1_game, snd.bgm2_game));
        Assert.False(bgm.isBusy());
        // Reads the ID directly, because Playing would give NONE for an idle channel even if it
        // still held bgm2_game.
        Assert.Equal(snd.NONE, bgm.getSoundID());
    }

    [Fact]
    public void An_unknown_music_value_plays_no_set()
    {
        // The effects are on, so only the unknown music value can make playSet return false.
        Settings(7, CSetting.SE_ON);
        Assert.Equal(snd.NONE, CGameSound.ofSet(snd.bgm1_p1, snd.bgm2_p1));
        Assert.Equal(snd.NONE, CGameSound.effectOfSet(snd.bgm1_p1, snd.bgm2_p1));
        Assert.False(CGameSound.playSet(1, snd.bgm1_p1, snd.bgm2_p1));
    }
}

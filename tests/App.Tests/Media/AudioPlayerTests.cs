/*
 * Exercises the audio channels of CMediaMgr on players in a scene, with short generated WAV clips.
 * The constructor prepares the prefab, the clips and the static FrameworkHooks.sounds before it
 * builds the manager, since the manager creates its players under that transform at once. Tests
 * start, queue, pause and fade sounds on one channel, then call m_mgr.update() to move the channel
 * on by a step. Clip time passes separately, through HeadlessHost frames, so tests that wait for a
 * clip to end need both. Dispose clears the static transform so that it does not outlive the test.
 */
using App.Tests.Framework;
using DotsAndBoxes;
using Kivo;
using static DotsAndBoxes.files;

namespace App.Tests.Media;

[Collection("App")]
public sealed class AudioPlayerTests : IDisposable
{
    private readonly ResourceFixture m_res = new();
    private readonly Kivo.Scene m_scene = new();
    private readonly CMediaMgr m_mgr;

    public AudioPlayerTests()
    {
        m_res.CopyFromGame("Prefabs/CAudioPlayer.json");
        m_res.Wav("snd/bgm1_game", 2.0);
        m_res.Wav("snd/select", 0.05);
        m_res.Wav("snd/button", 0.05);
        // Must be set before the manager is built, or the eleven players would have no "Sounds"
        // object to live under.
        FrameworkHooks.sounds = m_scene.CreateObject("Sounds").Transform;
        m_mgr = new CMediaMgr();
    }

    public void Dispose()
    {
        FrameworkHooks.sounds = null;
        m_res.Dispose();
    }

    /// <summary>
    /// The index is one of the SCH_ channel positions; the cast throws if the slot holds a channel
    /// that is not a CAudioPlayer.
    /// </summary>
    private CAudioPlayer Channel(int i) => (CAudioPlayer)m_mgr.m_sch[i]!;

    [Fact]
    public void ElevenPlayersLiveUnderSounds()
    {
        var sounds = m_scene.Find("Sounds")!;
        Assert.Equal(11, sounds.ChildCount);
        Assert.All(sounds.Children, c => Assert.Equal("CAudioPlayer(Clone)", c.Name));
        Assert.All(Enumerable.Range(0, 11), i => Assert.NotNull(Channel(i).m_ap));
    }

    [Fact]
    public void PlayBindsTheSoundAndHoldsIt()
    {
        var ch = Channel(CMediaMgr.SCH_SE1);
        ch.setVolume(4);
        ch.play(snd.select, 0);
        var media = m_mgr.m_snd[(int)snd.select]!;
        Assert.Equal(snd.select, ch.getSoundID());
        // One reference belongs to the manager's cache and one to the playing channel; stop gives
        // back the channel's, which leaves 1.
        Assert.Equal(2, media.m_refCnt);
        Assert.True(ch.isBusy());
        Assert.True(ch.m_ap!.IsPlaying);
        Assert.False(ch.m_ap.Loop);
        // Volume counts in tenths, so 4 at full gain reaches the audio source as 0.4.
        Assert.Equal(0.4f, ch.m_ap.Volume, 0.0001f);
        Assert.Same(media.sound()!.m_data, ch.m_ap.Clip);

        ch.stop();
        Assert.Equal(snd.NONE, ch.getSoundID());
        Assert.Equal(1, media.m_refCnt);
        Assert.Null(ch.m_ap.Clip);
        Assert.False(ch.isBusy());
    }

    [Fact]
    public void TheLoopingMusicAlreadyBoundIsNotRestarted()
    {
        var bgm = Channel(CMediaMgr.SCH_BGM);
        bgm.play(snd.bgm1_game, -1);
        Assert.True(bgm.m_ap!.Loop);
        bgm.add(snd.select, 0);
        bgm.play(snd.bgm1_game, -1); // returns at once: the queue is not even cancelled
        Assert.Equal(1, bgm.m_queueList.size());

        var se = Channel(CMediaMgr.SCH_SE1);
        se.play(snd.select, 0);
        se.add(snd.button, 0);
        se.play(snd.select, 0); // a one-shot is played again from the start
        // Unlike the loop above, replaying a one-shot drops what was queued behind it, so the
        // button sound is gone.
        Assert.Equal(0, se.m_queueList.size());
        Assert.True(se.m_ap!.IsPlaying);
    }

    [Fact]
    public void PauseMakesTheSoundReadyButSilent()
    {
        var ch = Channel(CMediaMgr.SCH_SE2);
        ch.pause(snd.select, 0);
        Assert.Equal(snd.select, ch.getSoundID());
        Assert.Equal(CSound.FLG_PAUSE, ch.getFlags(CSound.FLG_BUSY_MSK));
        Assert.False(ch.m_ap!.IsPlaying);
    }

    [Fact]
    public void AChannelWithoutAnAudioSourceReportsFalse()
    {
        var ch = new CAudioPlayer(m_mgr);
        ch.m_ap = null;
        // A sound is set first, so that the false results come from the missing audio source and
        // not from an empty channel.
        ch.setSound(snd.select);
        Assert.False(ch.play());
        Assert.False(ch.pause());
        Assert.False(ch.isBusy());
    }

    [Fact]
    public void AMissingSoundLeavesTheChannelSilent()
    {
        var ch = Channel(CMediaMgr.SCH_SE3);
        // The constructor writes no clip for bgm1_win, so the load fails and the channel ends with
        // NONE rather than the requested identifier.
        ch.play(snd.bgm1_win, 0);
        Assert.Equal(snd.NONE, ch.getSoundID());
        Assert.False(ch.isBusy());
    }

    [Fact]
    public void AGainFadeOutThatReachesZeroDetachesTheSoundAndRestoresTheGain()
    {
        var bgm = Channel(CMediaMgr.SCH_BGM);
        bgm.play(snd.bgm1_game, -1);
        bgm.fadeout();
        var volumes = new List<float>();
        // The gain falls from 10 by one a step, so the tenth step is the first at volume 0. The
        // sound is still bound then; the eleventh step detaches it and puts the gain back to 10,
        // ready for the next sound.
        for (int i = 0; i < 10; i++)
        {
            m_mgr.update();
            volumes.Add(bgm.m_ap!.Volume);
        }

        Assert.Equal(0f, volumes[^1]);
        Assert.Equal(snd.bgm1_game, bgm.getSoundID());
        m_mgr.update();
        Assert.Equal(snd.NONE, bgm.getSoundID());
        Assert.Equal(10, bgm.m_gain);
        Assert.False(bgm.checkFlags(CSound.FLG_FADE_GAIN));
        Assert.Equal(1f, bgm.m_ap!.Volume);
    }

    [Fact]
    public void AFinishedOneShotIsDetachedAtTheNextStepAndTheQueueMovesOn()
    {
        var host = new HeadlessHost(m_scene);
        host.Start();
        var ch = Channel(CMediaMgr.SCH_SE1);
        ch.play(snd.select, 0);
        ch.add(snd.button, 0);
        // No frame has run yet, so the clip has not ended and this step must leave the queue
        // alone.
        m_mgr.update();
        Assert.Equal(snd.select, ch.getSoundID());

        host.RunFrames(4); // 68 ms: the 50 ms clip has ended
        Assert.False(ch.m_ap!.IsPlaying);
        m_mgr.update();
        Assert.Equal(snd.button, ch.getSoundID());
        Assert.True(ch.m_ap.IsPlaying);
        Assert.Equal(1, m_mgr.m_snd[(int)snd.select]!.m_refCnt);

        // Four more frames outlast the second 50 ms clip too, and with nothing left in the queue
        // the channel falls back to NONE.
        host.RunFrames(4);
        m_mgr.update();
        Assert.Equal(snd.NONE, ch.getSoundID());
        Assert.False(ch.isBusy());
        Assert.Equal(1, m_mgr.m_snd[(int)snd.button]!.m_refCnt);
    }

    [Fact]
    public void LoopingMusicKeepsPlaying()
    {
        var host = new HeadlessHost(m_scene);
        host.Start();
        var bgm = Channel(CMediaMgr.SCH_BGM);
        bgm.play(snd.bgm1_game, -1);
        // At 17 ms a frame, 200 frames make 3.4 s, well past the end of the 2 s clip, so the music
        // must have wrapped round.
        for (int i = 0; i < 200; i++)
        {
            host.RunFrame();
            m_mgr.update();
        }

        Assert.Equal(snd.bgm1_game, bgm.getSoundID());
        Assert.True(bgm.m_ap!.IsPlaying);
    }

    [Fact]
    public void ReleasingAChannelGivesItsObjectBack()
    {
        var tbl = new CSound?[] { Channel(3) };
        Channel(3).play(snd.select, 0);
        var media = m_mgr.m_snd[(int)snd.select]!;
        // Releasing clears the slot in the table passed in, drops the channel's hold on the sound
        // (2 to 1) and removes its player object (11 to 10).
        CMediaMgr.release(tbl, 0, 1);
        Assert.Null(tbl[0]);
        Assert.Equal(1, media.m_refCnt);
        Assert.Equal(10, m_scene.Find("Sounds")!.ChildCount);
    }
}

/*
 * Checks how CMediaMgr maps identifiers to resource paths, caches images and sounds, frees them by
 * reference count, and steps the volume, gain and queue of its channels. A test writes a PNG or
 * WAV to the resource fixture only when a load must succeed; without one the load fails. The cache
 * itself counts as one reference, a user that keeps a medium adds its own, and gc frees what only
 * the cache holds. Channel tests read the channels' own fields instead of listening to playback.
 * Trace checks run only where tracing is on.
 */
using App.Tests.Framework;
using DotsAndBoxes;
using static DotsAndBoxes.files;

namespace App.Tests.Media;

[Collection("App")]
public sealed class MediaCacheTests : IDisposable
{
    private readonly ResourceFixture m_res = new();
    private readonly CMediaMgr m_mgr = new();

    public void Dispose() => m_res.Dispose();

    [Theory]
    [InlineData(img.title_bg, "Textures/img_title_bg")]
    [InlineData(img.window01, "Textures/img_window01")]
    [InlineData(img.NONE, "Textures/")]
    [InlineData(img.MAX, "Textures/")]
    public void ImagePaths(img id, string path) => Assert.Equal(path, CMediaMgr.getImageFilename(id));

    [Theory]
    [InlineData(snd.bgm_title, "snd/M_BGM001")]
    [InlineData(snd.bgm_NSC_SC_9208, "snd/NSC-SC-9208")]
    [InlineData(snd.bgm1_line, "snd/bgm2_line")]
    [InlineData(snd.bgm1_p2, "snd/bgm2_p2")]
    [InlineData(snd.bgm2_p2, "snd/bgm2_p2")]
    [InlineData(snd.se_as01, "snd/as01")]
    [InlineData(snd.button, "snd/button")]
    [InlineData(snd.NONE, "snd/")]
    public void SoundPaths(snd id, string path) => Assert.Equal(path, CMediaMgr.getSoundFilename(id));

    [Fact]
    public void AnIdentifierAboveTheTableNamesNoFileAndIsTraced()
    {
        // Opened before the calls, because it has to be listening when they write their trace.
        using var trace = new TraceCapture();
        Assert.Equal("snd/", CMediaMgr.getSoundFilename((snd)31));
        Assert.Equal("Textures/", CMediaMgr.getImageFilename(img.MAX));
        if (TraceCapture.IsOn)
        {
            Assert.True(trace.Has("[ERROR] soundID=31"));
            Assert.True(trace.Has("[ERROR] imageID=9"));
        }
    }

    [Fact]
    public void AnImageIsLoadedOnceAndCached()
    {
        m_res.Png("Textures/img_wait", 40, 20);
        var a = m_mgr.getImage(img.wait);
        var b = m_mgr.getImage(img.wait);
        Assert.NotNull(a);
        Assert.Same(a, b);
        // Two requests still leave a count of 1: getImage adds no reference for its caller, so
        // whoever keeps the medium has to call addRef.
        Assert.Equal(1, a!.m_refCnt);
        Assert.Equal((int)img.wait, a.m_id);
        Assert.Equal(CMedia.TYPE_IMAGE, a.m_type);
        Assert.Equal((40, 20), (a.w(), a.h()));
        Assert.Equal((40, 20), (a.image()!.m_tw, a.image()!.m_th));
        Assert.Null(m_mgr.getImage(img.NONE));
    }

    [Fact]
    public void AMissingResourceIsTracedAndLeavesTheSlotEmpty()
    {
        using var trace = new TraceCapture();
        // This test writes no resource, so both loads fail and return null instead of throwing.
        Assert.Null(m_mgr.getImage(img.title_bg));
        Assert.Null(m_mgr.getSound(snd.select));
        if (TraceCapture.IsOn)
        {
            Assert.True(trace.Has("[ERROR] filename='Textures/img_title_bg'"));
            Assert.True(trace.Has("[ERROR] filename='snd/select'"));
        }

        Assert.Null(m_mgr.m_img[(int)img.title_bg]);
        Assert.Null(m_mgr.m_snd[(int)snd.select]);
    }

    [Fact]
    public void CollectionDisposesUnheldMediaAndKeepsHeldOnes()
    {
        m_res.Png("Textures/img_wait", 8, 8);
        m_res.Wav("snd/select", 0.1);
        var image = m_mgr.getImage(img.wait)!;
        var sound = m_mgr.getSound(snd.select)!;
        sound.addRef(); // a channel holds it
        using var trace = new TraceCapture();
        m_mgr.gc();
        if (TraceCapture.IsOn)
        {
            // The held sound is reported by its identifier, 28. Each cache then gives its own
            // totals: one image freed and none in use, no sound freed and one in use.
            Assert.True(trace.Has("[WARNING] soundID=28"));
            Assert.True(trace.Has("cnt=1 use=0")); // images
            Assert.True(trace.Has("cnt=0 use=1")); // sounds
        }

        Assert.Null(m_mgr.m_img[(int)img.wait]);
        // The local variable still points at the medium, but its data is gone: a medium without a
        // reference of its own must not be used after gc.
        Assert.Null(image.m_data);
        Assert.Same(sound, m_mgr.m_snd[(int)snd.select]);
        Assert.NotNull(sound.sound()!.m_data);

        // The count goes from 2 to 1, so only the cache is left holding the sound.
        sound.release(); // the channel lets go: the next collection frees it
        m_mgr.gc();
        Assert.Null(m_mgr.m_snd[(int)snd.select]);
        Assert.Null(sound.m_data);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 4)]
    [InlineData(1024, 1024)]
    [InlineData(1025, 2048)]
    [InlineData(3000, 2048)]
    [InlineData(5000, 2048)]
    public void TextureSizesArePowersOfTwoUpTo2048(int n, int expected) => Assert.Equal(expected, Image.adjustTexSize(n));

    [Fact]
    public void CreateImageKeepsThePictureSizeAndRoundsTheTexture()
    {
        var m = CMedia.createImage(300, 100);
        Assert.Equal((300, 100), (m.w(), m.h()));
        // The texture is rounded side by side, 300 to 512 and 100 to 128, while w() and h() keep
        // reporting the picture.
        Assert.Equal((512, 128), (m.image()!.m_tw, m.image()!.m_th));
        // A sound has no picture, and its size reads as zero instead of failing.
        var s = new CMedia { m_type = CMedia.TYPE_SOUND };
        Assert.Equal((0, 0), (s.w(), s.h()));
    }

    [Fact]
    public void SeVolumeLeavesTheSecondAddChannelTwoLower()
    {
        m_mgr.setSeVolume(8);
        m_mgr.setBgmVolume(4);
        // Positions 0 and 1 are music and take 4. The rest take the effect volume 8, except
        // position 9, which gets 8 - 2 = 6.
        int[] volumes = [.. m_mgr.m_sch.Select(c => c!.m_volume)];
        Assert.Equal([4, 4, 8, 8, 8, 8, 8, 8, 8, 6, 8], volumes);
    }

    [Fact]
    public void ChannelAccessorsAndRotation()
    {
        Assert.Same(m_mgr.m_sch[0], m_mgr.bgm());
        Assert.Same(m_mgr.m_sch[1], m_mgr.bgm2());
        Assert.Same(m_mgr.m_sch[6], m_mgr.se());
        Assert.Same(m_mgr.m_sch[2], m_mgr.se(0));
        Assert.Same(m_mgr.m_sch[10], m_mgr.voice(3));
        // With a count of 3 the effect channels are handed out in turn, 2, 3, 4, and the fourth
        // call wraps back to 2.
        CSound[] se = [.. Enumerable.Range(0, 4).Select(_ => m_mgr.cycle(CMediaMgr.SCH_TYPE_SE, 3))];
        Assert.Equal([m_mgr.m_sch[2]!, m_mgr.m_sch[3]!, m_mgr.m_sch[4]!, m_mgr.m_sch[2]!], se);
        // A stored position outside the range restarts the rotation at the first channel instead
        // of indexing with it.
        m_mgr.m_schTypePos[0] = -5;
        Assert.Same(m_mgr.m_sch[0], m_mgr.cycle(CMediaMgr.SCH_TYPE_BGM, 2));
        Assert.Same(m_mgr.m_sch[1], m_mgr.cycle(CMediaMgr.SCH_TYPE_BGM, 2));
        using var trace = new TraceCapture();
        // An unknown type is traced and answered with channel 0, so the caller still gets a
        // channel.
        Assert.Same(m_mgr.m_sch[0], m_mgr.cycle(7, 2));
        Assert.True(!TraceCapture.IsOn || trace.Has("[ERROR] type=7 cnt=2"));
    }

    [Fact]
    public void AVolumeFadeMovesOneUnitPerStepThenClears()
    {
        var ch = m_mgr.bgm();
        ch.setVolume(4);
        ch.fadeVolume(0);
        var seen = new List<(int, bool)>();
        // Four steps bring 4 down to 0 with the flag still set; the fifth finds the target reached
        // and only clears the flag.
        for (int i = 0; i < 5; i++)
        {
            m_mgr.update();
            seen.Add((ch.m_volume, ch.checkFlags(CSound.FLG_FADE_VOLUME)));
        }

        Assert.Equal([(3, true), (2, true), (1, true), (0, true), (0, false)], seen);
    }

    [Fact]
    public void AGainFadeInRisesToFullAndClears()
    {
        var ch = m_mgr.se(0);
        ch.fadein();
        Assert.Equal(0, ch.m_gain);
        // The gain climbs one unit a step from 0, so ten steps reach 10. As with the volume, the
        // flag goes out one step later.
        for (int i = 0; i < 10; i++)
        {
            ch.update();
        }

        Assert.Equal(10, ch.m_gain);
        Assert.True(ch.checkFlags(CSound.FLG_FADE_GAIN));
        ch.update();
        Assert.False(ch.checkFlags(CSound.FLG_FADE_GAIN));
    }

    [Fact]
    public void QueuedSoundsAreCancelledAndReleased()
    {
        var ch = m_mgr.se(1);
        ch.add(snd.select, 0);
        ch.add(snd.button, 0);
        // Taken before cancel empties the list, so that the entry's own count can show that it was
        // released.
        var first = (CSound.Queue)ch.m_queueList.m_head!;
        Assert.Equal(2, ch.m_queueList.size());
        ch.cancel();
        Assert.Equal(0, ch.m_queueList.size());
        Assert.Equal(0, first.m_refCnt);
        // With the queue empty there is nothing to start, which is reported as false.
        Assert.False(ch.start());
    }
}

/*
 * Feeds raw events to CInput with set and reads the key states after update, which advances the
 * input by one step. Events queue up between steps, so the tests show on which step a push, pull,
 * move or repeat becomes visible. Others cover the mapping from pixels to game units, a key that
 * taps a sprite, and platform keys passed in as snapshots.
 */
using DotsAndBoxes;

namespace App.Tests.Input;

[Collection("App")]
public class CInputTests
{
    private const int Touch = CInput.KEY_TOUCH;

    [Fact]
    public void AQuickTapPushesAtOneStepAndPullsAtTheNext()
    {
        var i = new CInput();
        i.set(CInput.EVT_PUSH, Touch, 5, 5, 0);
        // Both events arrive before any update, yet they must come out on separate steps, or code
        // that polls once per step would miss the press.
        i.set(CInput.EVT_PULL, Touch, 5, 5, 0);
        i.update();
        Assert.True(i.isPush(Touch));
        Assert.True(i.isDown(Touch));
        Assert.False(i.isPull(Touch));
        i.update();
        Assert.False(i.isPush(Touch));
        Assert.False(i.isDown(Touch));
        Assert.True(i.isPull(Touch));
        Assert.True(i.isEvent(Touch));
        i.update();
        Assert.False(i.isPull(Touch));
        Assert.False(i.isEvent(Touch));
        // -1 is the repeat counter's idle value, when no key is held.
        Assert.Equal(-1, i.m_rept);
    }

    [Fact]
    public void HoldingRepeatsThirtyStepsAfterThePressThenEverySeven()
    {
        var i = new CInput();
        i.set(CInput.EVT_PUSH, Touch, 5, 5, 0);
        var repeats = new List<int>();
        for (int step = 0; step <= 60; step++)
        {
            i.update();
            // A counter of 0 marks a step on which the held key repeats; the press itself, at step
            // 0, is not one. After 58 the next would be 65, past the loop's end.
            if (i.m_rept == 0)
            {
                repeats.Add(step);
            }
        }

        Assert.Equal([30, 37, 44, 51, 58], repeats);
    }

    [Fact]
    public void CancelDropsAHeldTouchWithoutAPull()
    {
        var i = new CInput();
        i.set(CInput.EVT_PUSH, Touch, 5, 5, 0);
        i.update();
        // The position passed with a cancel is not kept: m_x falls back to -1, the value for no
        // touch.
        i.set(CInput.EVT_CNCL, Touch, 0, 0, 0);
        i.update();
        Assert.False(i.isPull(Touch));
        Assert.False(i.isDown(Touch));
        Assert.Equal(-1, i.m_rept);
        Assert.Equal(-1f, i.m_x);
    }

    [Fact]
    public void AMoveIsReportedForOneStep()
    {
        var i = new CInput();
        i.set(CInput.EVT_PUSH, Touch, 5, 5, 0);
        i.update();
        i.set(CInput.EVT_MOVE, Touch, 9, 9, 0);
        i.update();
        Assert.True(i.isMove(Touch));
        i.update();
        Assert.False(i.isMove(Touch));
        Assert.True(i.isDown(Touch));
    }

    [Theory]
    [InlineData(0, 0, 1366, 768, 0, 768, 0, 0)]
    [InlineData(0, 0, 1366, 768, 683, 0, 683, 768)]
    [InlineData(133, 0, 1654, 930, 133, 930, 0, 0)]
    [InlineData(133, 0, 1654, 930, 960, 465, 683, 384)]
    public void PixelsMapThroughTheViewport(float vx, float vy, float vw, float vh, float px, float py, float lx, float ly)
    {
        var i = new CInput();
        i.setViewport(vx, vy, vw, vh);
        i.set(CInput.EVT_PUSH, Touch, px, py, 0);
        // Read without an update: set stores the position at once, while the key states wait for
        // the next step.
        Assert.Equal(lx, i.m_x, 0.01f);
        Assert.Equal(ly, i.m_y, 0.01f);
    }

    [Fact]
    public void EventsRecordTheWallClockAndOtherKeysDoNotMove()
    {
        var i = new CInput();
        double before = DotsAndBoxes.CUtil.currentTimeMillis() / 1000.0;
        i.set(CInput.EVT_PUSH, CInput.KEY_BACK, 300, 300, 0);
        // m_time is in seconds, hence the division by 1000 above; the 5 seconds of slack allow for
        // a slow machine.
        Assert.InRange(i.m_time, before, before + 5);
        Assert.Equal(-1f, i.m_x);
        i.set(7, Touch, 300, 300, 0); // unknown event: ignored
        i.update();
        Assert.True(i.isPush(CInput.KEY_BACK));
        Assert.False(i.isPush(Touch));
    }

    [Fact]
    public void TouchOnASpriteTapsItsCentre()
    {
        var i = new CInput();
        var sp = new CSprite(10, 20, 31, 41, 0xFFFFFFFF, CSprite.FLG_SHOW); // centre (25.5, 40.5), truncated to (25, 40)
        i.set(CInput.EVT_PUSH, CInput.KEY_ENTER, 0, 0, 0);
        i.update();
        // True only on the step of the key's press; the call also queues a touch at the sprite's
        // centre, which shows as a push one step later.
        Assert.True(i.touch(CInput.KEY_ENTER, sp));
        Assert.Equal((25, 40), (i.x(), i.y()));
        i.update();
        Assert.True(i.isPush(Touch)); // the touch goes down where the key put it
        Assert.False(i.touch(CInput.KEY_ENTER, sp)); // the key is held: nothing more

        i.touchMove(300, 500); // the pointer wanders off while the key is held
        i.set(CInput.EVT_PULL, CInput.KEY_ENTER, 0, 0, 0);
        // The pull may wait behind the queued move, so this steps until it shows; the limit of 5
        // makes a lost event fail instead of hanging.
        for (int n = 0; n < 5 && !i.isPull(CInput.KEY_ENTER); n++)
        {
            i.update();
        }

        Assert.True(i.isPull(CInput.KEY_ENTER));
        // Returns false, but must still be called on the release step, because this call moves the
        // touch back to the centre and lets it go.
        Assert.False(i.touch(CInput.KEY_ENTER, sp));
        Assert.Equal((25, 40), (i.x(), i.y())); // the release is at the centre too
        for (int n = 0; n < 5 && !i.isPull(Touch); n++)
        {
            i.update();
        }

        Assert.True(i.isPull(Touch));
        Assert.False(i.isDown(Touch));
    }

    [Fact]
    public void APlatformKeyActsAsAGamePadKey()
    {
        var i = new CInput();
        var none = new Kivo.KeySet(0);
        var enter = none.With(Kivo.Key.Enter);
        i.set(new Kivo.InputSnapshot { Keys = enter, KeysPressed = enter }, Kivo.Key.Enter, CInput.KEY_ENTER);
        i.update();
        Assert.True(i.isPush(CInput.KEY_ENTER));
        // Held but not newly pressed: the key must stay down without a fresh entry in KeysPressed.
        i.set(new Kivo.InputSnapshot { Keys = enter, KeysPressed = none }, Kivo.Key.Enter, CInput.KEY_ENTER);
        i.update();
        Assert.True(i.isDown(CInput.KEY_ENTER));
        i.set(new Kivo.InputSnapshot { Keys = none, KeysPressed = none }, Kivo.Key.Enter, CInput.KEY_ENTER);
        i.update();
        // The release is looked for on the second update after the key has left the snapshot.
        i.update();
        Assert.True(i.isPull(CInput.KEY_ENTER));
        Assert.Equal(-1f, i.m_x); // keys do not move the touch position
    }
}

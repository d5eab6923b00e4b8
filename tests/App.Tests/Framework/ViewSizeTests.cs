/*
 * Checks how CTaskMgr.setViewSize fits the 1366 by 768 view into a screen and hands the result to
 * the input. Device replaces the static hooks for banner, device kind and density, and must run
 * before setViewSize, which reads them. Dispose puts plain defaults back so that no later test
 * sees this device.
 */
using DotsAndBoxes;

namespace App.Tests.Framework;

[Collection("App")]
public sealed class ViewSizeTests : IDisposable
{
    private readonly CTaskMgr m_mgr = FreshApp.TaskMgr();
    /// <summary>
    /// Written by the setBannerVisible hook that Device installs.
    /// </summary>
    private bool m_bannerShown;

    public void Dispose()
    {
        FrameworkHooks.isBannerVisible = () => false;
        FrameworkHooks.isTablet = () => false;
        FrameworkHooks.getScreenDensity = () => 1f;
        FrameworkHooks.setBannerVisible = _ => { };
    }

    private void Device(bool banner, bool tablet, float density)
    {
        FrameworkHooks.isBannerVisible = () => banner;
        FrameworkHooks.isTablet = () => tablet;
        FrameworkHooks.getScreenDensity = () => density;
        FrameworkHooks.setBannerVisible = on => m_bannerShown = on;
    }

    /// <summary>
    /// First row: the banner takes 150 pixels, leaving a height of 930; 930 × 1366 / 768 rounds to
    /// a width of 1654, and (1920 - 1654) / 2 puts x at 133. In the 800 × 800 row the width is the
    /// limit: the height rounds to 450 and y is (800 - 450) / 2 = 175.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, true, false, 3.0f, 133, 150, 1654, 930)]
    [InlineData(1366, 768, false, false, 1.0f, 0, 0, 1366, 768)]
    [InlineData(2048, 1536, true, true, 2.0f, 0, 282, 2048, 1151)]
    [InlineData(800, 800, false, false, 1.0f, 0, 175, 800, 450)]
    [InlineData(1000, 600, true, false, 1.25f, 21, 62, 957, 538)] // 62.5 pixels of banner round to 62
    public void TheViewportIsCentredBelowTheBanner(int w, int h, bool banner, bool tablet, float density, int x, int y, int vw, int vh)
    {
        Device(banner, tablet, density);
        m_mgr.setViewSize(w, h);
        Assert.Equal((w, h), (m_mgr.m_scr.w, m_mgr.m_scr.h));
        Assert.Equal((x, y, vw, vh), (m_mgr.m_vp.x, m_mgr.m_vp.y, m_mgr.m_vp.w, m_mgr.m_vp.h));
        Assert.Equal(banner, m_bannerShown);
    }

    [Fact]
    public void TheInputGetsTheViewportWithABottomLeftOrigin()
    {
        Device(true, false, 3.0f);
        m_mgr.setViewSize(1920, 1080);
        var i = m_mgr.m_Input;
        Assert.Equal(133f, i.m_ox);
        Assert.Equal(930f, i.m_oy); // bottom edge 0 plus the height: the banner strip is at the top
        // Touch y counts up from the bottom of the screen while view y counts down from the top,
        // so y = 930 maps to 0 and y = 0 to 768.
        i.set(CInput.EVT_PUSH, CInput.KEY_TOUCH, 133, 930, 0);
        Assert.Equal((0f, 0f), (i.m_x, i.m_y));
        i.set(CInput.EVT_PUSH, CInput.KEY_TOUCH, 133 + 1654, 0, 0);
        Assert.Equal(1366f, i.m_x, 0.01f);
        Assert.Equal(768f, i.m_y, 0.01f);
    }

    [Fact]
    public void TheTracedViewSizesAreTheOnesSet()
    {
        Device(true, false, 3.0f);
        using var trace = new TraceCapture();
        m_mgr.setViewSize(1920, 1080);
        Assert.Equal((1920, 1080), (m_mgr.m_scr.w, m_mgr.m_scr.h));
        Assert.Equal((133, 150, 1654, 930), (m_mgr.m_vp.x, m_mgr.m_vp.y, m_mgr.m_vp.w, m_mgr.m_vp.h));
        if (TraceCapture.IsOn)
        {
            Assert.True(trace.Has("m_scr=(1920,1080)"));
            Assert.True(trace.Has("m_vp=(133,150,1654,930)"));
        }
    }
}

using DotsAndBoxes;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>Helpers for the tests of the real app in the window.</summary>
internal static class AppKit
{
    /// <summary>The app's own window, without vsync (tests run frames back to back) and without a sound device.</summary>
    public static RaylibHostOptions HostOptions(AppOptions options) =>
        Program.HostOptions(options) with { VSync = false, Audio = false };

    /// <summary>The running tasks of the given kind.</summary>
    public static List<T> Tasks<T>()
        where T : CTaskItem
    {
        var found = new List<T>();
        for (var e = CUtil.taskMgr().m_taskList.elements(); e.hasMoreElements();)
        {
            if (e.nextElement() is T t)
            {
                found.Add(t);
            }
        }

        return found;
    }

    /// <summary>
    /// True when a grid of points of <paramref name="shot"/> shows the title background picture where the 1366 × 768
    /// view lies in the window (at least 90 % of the points within a small colour distance).
    /// </summary>
    public static bool MatchesTitleBackground(ScreenImage shot, out string detail, int maxDistance = 30)
    {
        Sprite picture = Resources.Load<Sprite>("Textures/img_title_bg") ?? throw new InvalidOperationException("no title background");
        Texture2D tex = picture.Texture;
        float s = Math.Min(shot.Width / (float)CDef.SCR_W, shot.Height / (float)CDef.SCR_H);
        float ox = (shot.Width - (CDef.SCR_W * s)) / 2;
        float oy = (shot.Height - (CDef.SCR_H * s)) / 2;
        int match = 0;
        int total = 0;
        for (int gy = 0; gy < 12; gy++)
        {
            for (int gx = 0; gx < 24; gx++)
            {
                // Logical point in the picture, away from the edges.
                float lx = (gx + 0.5f) * CDef.SCR_W / 24;
                float ly = (gy + 0.5f) * CDef.SCR_H / 12;
                int tx = picture.Rect.X + (int)(lx * picture.Rect.Width / CDef.SCR_W);
                int ty = picture.Rect.Y + (int)(ly * picture.Rect.Height / CDef.SCR_H);
                int i = ((ty * tex.Width) + tx) * 4;
                uint expected = SceneKit.Argb(tex.Pixels[i], tex.Pixels[i + 1], tex.Pixels[i + 2]);
                uint seen = shot[(int)(ox + (lx * s)), (int)(oy + (ly * s))];
                total++;
                if (SceneKit.Distance(seen, expected) <= maxDistance)
                {
                    match++;
                }
            }
        }

        detail = $"{match} of {total} points show the title background";
        return match * 10 >= total * 9;
    }

    /// <summary>
    /// True when a grid of points of <paramref name="shot"/> shows the team's mock of the title
    /// (docs/contact-sheet-mock-title.png) where the 1366 × 768 view lies in the window: at least 90 % of the points
    /// within a small colour distance.
    /// </summary>
    public static bool MatchesTitleMock(ScreenImage shot, out string detail, int maxDistance = 30)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(System.IO.Path.Combine(dir.FullName, "DotsAndBoxes.slnx")))
        {
            dir = dir.Parent;
        }

        string mockFile = System.IO.Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("no repository root"), "docs", "contact-sheet-mock-title.png");
        var mock = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(mockFile), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        float s = Math.Min(shot.Width / (float)CDef.SCR_W, shot.Height / (float)CDef.SCR_H);
        float ox = (shot.Width - (CDef.SCR_W * s)) / 2;
        float oy = (shot.Height - (CDef.SCR_H * s)) / 2;
        int match = 0;
        int total = 0;
        for (int gy = 0; gy < 24; gy++)
        {
            for (int gx = 0; gx < 48; gx++)
            {
                int lx = (int)((gx + 0.5f) * CDef.SCR_W / 48);
                int ly = (int)((gy + 0.5f) * CDef.SCR_H / 24);
                int i = ((ly * mock.Width) + (lx * mock.Width / CDef.SCR_W)) * 4;
                uint expected = SceneKit.Argb(mock.Data[i], mock.Data[i + 1], mock.Data[i + 2]);
                uint seen = shot[(int)(ox + (lx * s)), (int)(oy + (ly * s))];
                total++;
                if (SceneKit.Distance(seen, expected) <= maxDistance)
                {
                    match++;
                }
            }
        }

        detail = $"{match} of {total} points show the title as the mock does";
        return match * 10 >= total * 9;
    }
}

/// <summary>A temporary folder, deleted afterwards.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "window-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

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
        bool ok = Matches(shot, 24, 12, maxDistance, (lx, ly) =>
        {
            int tx = picture.Rect.X + (int)(lx * picture.Rect.Width / CDef.SCR_W);
            int ty = picture.Rect.Y + (int)(ly * picture.Rect.Height / CDef.SCR_H);
            int i = ((ty * tex.Width) + tx) * 4;
            return SceneKit.Argb(tex.Pixels[i], tex.Pixels[i + 1], tex.Pixels[i + 2]);
        }, out int match, out int total);
        detail = $"{match} of {total} points show the title background";
        return ok;
    }

    /// <summary>
    /// True when a grid of points of <paramref name="shot"/> shows the team's mock of the title
    /// (docs/contact-sheet-mock-title.png, 1366 × 768) where the view lies in the window: at least 90 % of the
    /// points within a small colour distance.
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
        bool ok = Matches(shot, 48, 24, maxDistance, (lx, ly) =>
        {
            int i = (((int)ly * mock.Width) + (int)(lx * mock.Width / CDef.SCR_W)) * 4;
            return SceneKit.Argb(mock.Data[i], mock.Data[i + 1], mock.Data[i + 2]);
        }, out int match, out int total);
        detail = $"{match} of {total} points show the title as the mock does";
        return ok;
    }

    // Compares a grid of logical points (cell centres, away from the edges) with the colours expected there.
    private static bool Matches(ScreenImage shot, int columns, int rows, int maxDistance, Func<float, float, uint> expectedAt, out int match, out int total)
    {
        float s = Math.Min(shot.Width / (float)CDef.SCR_W, shot.Height / (float)CDef.SCR_H);
        float ox = (shot.Width - (CDef.SCR_W * s)) / 2;
        float oy = (shot.Height - (CDef.SCR_H * s)) / 2;
        match = 0;
        total = 0;
        for (int gy = 0; gy < rows; gy++)
        {
            for (int gx = 0; gx < columns; gx++)
            {
                float lx = (gx + 0.5f) * CDef.SCR_W / columns;
                float ly = (gy + 0.5f) * CDef.SCR_H / rows;
                uint seen = shot[(int)(ox + (lx * s)), (int)(oy + (ly * s))];
                total++;
                if (SceneKit.Distance(seen, expectedAt(lx, ly)) <= maxDistance)
                {
                    match++;
                }
            }
        }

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

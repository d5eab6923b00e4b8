using System.Diagnostics;
using System.Globalization;
using DotsAndBoxes;
using Kivo.Storage;

namespace Tools.SaveFuzz;

/// <summary>
/// The kill run: a child process starts as the game does (clearing what interrupted saves left), then saves in a
/// loop, and is killed at a random moment; after each kill the folder is examined as the next start would find it.
/// </summary>
internal static class KillRun
{
    public static int Run(int runs, int seed)
    {
        string dir = Path.Combine(Path.GetTempPath(), "savekill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var random = new Random(seed);
        int leftAfterKill = 0;
        int killsLeavingOne = 0;
        int notLoading = 0;
        int missing = 0;
        int maxSeen = 0;
        var clock = Stopwatch.StartNew();
        for (int run = 0; run < runs; run++)
        {
            using (var child = Process.Start(FuzzRun.SelfStart("kill-child", "--dir", dir))!)
            {
                child.ErrorDataReceived += (_, _) => { };
                child.BeginErrorReadLine();
                if (child.StandardOutput.ReadLine() != "ready")
                {
                    Console.Error.WriteLine($"run {run}: the child did not start");
                    return 2;
                }

                Thread.Sleep(random.Next(40));
                child.Kill();
                child.WaitForExit();
            }

            // What the kill left, before anything cleans up.
            int temporaries = Temporaries(dir);
            leftAfterKill += temporaries;
            killsLeavingOne += temporaries > 0 ? 1 : 0;
            maxSeen = Math.Max(maxSeen, temporaries);
            if (!File.Exists(Path.Combine(dir, CUser.FILENAME)))
            {
                missing++;
            }
            else if (!LoadsWhole(dir))
            {
                notLoading++;
            }
        }

        // The next start-up of the game.
        int beforeStart = Temporaries(dir);
        PersistentData.Override = dir;
        CUser.PrepareSaveFolder(out _, out _);
        int afterStart = Temporaries(dir);
        int others = Directory.GetFiles(dir).Length - (File.Exists(Path.Combine(dir, CUser.FILENAME)) ? 1 : 0) - afterStart;

        Console.WriteLine($"{runs} kills during saves in {clock.Elapsed.TotalSeconds:F1} s");
        Console.WriteLine($"kills that left a temporary file: {killsLeavingOne} (temporary files found after the kills: {leftAfterKill}, at most {maxSeen} at once)");
        Console.WriteLine($"temporary files before the last start-up: {beforeStart}; after it: {afterStart}; other stray files: {others}");
        Console.WriteLine($"kills after which gamesave was missing: {missing}; did not load whole: {notLoading}");
        File.Delete(Path.Combine(dir, CUser.FILENAME));
        Directory.Delete(dir, recursive: true);
        return afterStart == 0 && missing == 0 && notLoading == 0 ? 0 : 1;
    }

    /// <summary>The child: starts as the game does, then saves changing records until it is killed.</summary>
    public static int Child(string dir)
    {
        PersistentData.Override = dir;
        CUser.PrepareSaveFolder(out _, out _);
        var user = new CUser();
        user.LoadGameData(true);
        for (long n = 0; ; n++)
        {
            user.m_kiroku.wins[(int)(n % CKiroku.LEVELS)]++;
            user.m_taikyoku_Count = (int)(n % int.MaxValue);
            user.SaveGameData();
            if (n == 0)
            {
                Console.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }

    private static int Temporaries(string dir) =>
        Directory.GetFiles(dir, "." + CUser.FILENAME + ".*.tmp").Length;

    // Loaded in a copy of the folder, so that the examination itself moves nothing aside.
    private static bool LoadsWhole(string dir)
    {
        string copy = Path.Combine(Path.GetTempPath(), "savekill-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            File.Copy(Path.Combine(dir, CUser.FILENAME), Path.Combine(copy, CUser.FILENAME));
            PersistentData.Override = copy;
            var user = new CUser();
            user.LoadGameData(true);
            return user.DamagedFileMovedTo is null && !user.DamagedFileKeptInPlace && user.m_kiroku.wins.Sum() > 0;
        }
        finally
        {
            PersistentData.Override = null;
            Directory.Delete(copy, recursive: true);
        }
    }
}

namespace Tools.SaveFuzz;

/// <summary>
/// Measures how the game's save file survives damage and interruptions.
/// <list type="bullet">
/// <item><c>fuzz [--cases N] [--seed S]</c>: N damaged "gamesave" files (byte flips, cuts, wrong types, deep nesting,
/// huge files, devices, FIFOs, folders), each loaded and saved again as a start and a close would; counts crashes,
/// hangs, unusable values and lost files. Each batch of cases runs in a child process, so a crash or a hang of one
/// case is counted and the run goes on.</item>
/// <item><c>kill [--runs N] [--seed S]</c>: N times, a child process saves in a loop and is killed at a random moment;
/// counts the temporary files left behind, those still there after the next start-up, and saves that do not load.</item>
/// </list>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "";
        var options = Options.Parse(args.Skip(1).ToArray());
        switch (command)
        {
            case "fuzz":
                return FuzzRun.Run(options.Get("cases", 1000), options.Get("seed", 1));
            case "fuzz-worker":
                return FuzzRun.Worker(options.Get("from", 0), options.Get("to", 0), options.Get("seed", 1), options.Text("dir"));
            case "kill":
                return KillRun.Run(options.Get("runs", 200), options.Get("seed", 1));
            case "kill-child":
                return KillRun.Child(options.Text("dir"));
            default:
                Console.Error.WriteLine("Usage: savefuzz fuzz [--cases N] [--seed S] | kill [--runs N] [--seed S]");
                return 2;
        }
    }
}

namespace talvik.cli;

/// <summary>
/// One command of dab. Every non-abstract class of this program that derives from it is a command: adding a
/// command is adding its file.
/// </summary>
public abstract class Dab_Command
{
    public abstract string name { get; }

    /// <summary>The command line after "dab ", e.g. "trace [--size RxC] [--seed N]".</summary>
    public abstract string usage { get; }

    public abstract string summary { get; }

    /// <summary>Runs the command and answers the process exit code; throws <see cref="Command_Error"/> on bad arguments.</summary>
    public abstract int run(Command_Args args);

    public static IReadOnlyList<Dab_Command> all() =>
        typeof(Dab_Command).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Dab_Command)) && !t.IsAbstract)
            .Select(t => (Dab_Command)Activator.CreateInstance(t)!)
            .OrderBy(c => c.name, StringComparer.Ordinal)
            .ToList();
}

/*
 * Runs the command named by the first argument and returns its exit code. Help is recognised only
 * in first place and exits with 0; an empty command line prints the same usage but exits with 2,
 * as do an unknown command and a Command_Error. Other exceptions are not caught here.
 */
namespace talvik.cli;

/// <summary>dab: the engine on the command line. Each command is one <see cref="Dab_Command"/> in this program.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        IReadOnlyList<Dab_Command> commands = Dab_Command.all();
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            print_usage(Console.Out, commands);
            return args.Length == 0 ? 2 : 0;
        }
        Dab_Command? command = commands.FirstOrDefault(c => c.name == args[0]);
        if (command is null)
        {
            Console.Error.WriteLine($"dab: unknown command \"{args[0]}\"");
            print_usage(Console.Error, commands);
            return 2;
        }
        try
        {
            // The command name is cut off first, otherwise it would turn up as the first plain
            // word.
            return command.run(Command_Args.parse(args.AsSpan(1)));
        }
        catch (Command_Error e)
        {
            Console.Error.WriteLine($"dab {command.name}: {e.Message}");
            Console.Error.WriteLine("usage: dab " + command.usage);
            return 2;
        }
    }

    private static void print_usage(TextWriter output, IReadOnlyList<Dab_Command> commands)
    {
        output.WriteLine("usage:");
        foreach (Dab_Command c in commands)
        {
            output.WriteLine($"  dab {c.usage}");
            output.WriteLine($"      {c.summary}");
        }
    }
}

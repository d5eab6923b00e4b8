/*
 * Times the engine by handing one shared Bench_Context to a series of benchmark sections. The
 * options set how long and how many rounds the context measures, and a machine line comes first so
 * that figures can be compared between computers. Each section then prints its title and reports
 * its own figures through the context.
 */
using System.Runtime.InteropServices;

namespace talvik.cli;

/// <summary>dab bench: the engine's speed figures, section by section (see <see cref="Bench_Section"/>).</summary>
public sealed class Bench_Command : Dab_Command
{
    public override string name => "bench";

    public override string usage => "bench [--seconds S] [--rounds N] [--only TEXT]";

    public override string summary => "time the board and the players; each figure is the median of N rounds of S seconds";

    public override int run(Command_Args args)
    {
        // The cast drops fractions of a millisecond: 0.3 becomes 300, while 0.0005 becomes 0 and
        // is refused below like a negative number.
        int milliseconds = (int)(1000 * double.Parse(args.text("seconds") ?? "0.3", System.Globalization.CultureInfo.InvariantCulture));
        int rounds = args.integer("rounds", 5, 1, 1000);
        string? only = args.text("only");
        args.reject_unknown();
        if (milliseconds <= 0)
        {
            throw new Command_Error("--seconds wants a positive number");
        }

        var context = new Bench_Context(Console.Out, milliseconds / 1000.0, rounds);
        Console.Out.WriteLine($"machine: {processor_name()}, {Environment.ProcessorCount} logical processors, "
            + $"{RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}");
        foreach (Bench_Section section in Bench_Section.all())
        {
            // The filter is a case-insensitive substring of the title, so "SOLVER" picks a section
            // titled "exact solver ...", and text that matches no title leaves just the machine
            // line.
            if (only is not null && !section.title.Contains(only, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            Console.Out.WriteLine(section.title);
            section.run(context);
        }
        return 0;
    }

    private static string processor_name()
    {
        // A missing, unreadable or unmatched file is no error: control falls through to the
        // architecture name.
        try
        {
            const string cpuinfo = "/proc/cpuinfo";
            if (File.Exists(cpuinfo))
            {
                string? line = File.ReadLines(cpuinfo).FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
                if (line is not null)
                {
                    return line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }
}

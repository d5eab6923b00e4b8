namespace talvik.cli;

/// <summary>
/// One block of figures of "dab bench". Every non-abstract class of this program that derives from it is run,
/// in the order of <see cref="order"/>: the board sections use 10 to 29, the players' sections come after.
/// </summary>
public abstract class Bench_Section
{
    public abstract string title { get; }

    public abstract int order { get; }

    public abstract void run(Bench_Context context);

    public static IReadOnlyList<Bench_Section> all() =>
        typeof(Bench_Section).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Bench_Section)) && !t.IsAbstract)
            .Select(t => (Bench_Section)Activator.CreateInstance(t)!)
            .OrderBy(s => s.order)
            .ThenBy(s => s.title, StringComparer.Ordinal)
            .ToList();
}

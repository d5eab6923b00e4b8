/*
 * Walks up from the test program's folder until a fixture folder exists, and keeps the path in a
 * static property that is set once.
 */
namespace Kivo.Tests.Resources;

/// <summary>The committed fixture resource folder, tests/Kivo.Tests/Fixtures/Resources, found from the test program.</summary>
public static class Fixtures
{
    public static string ResourceRoot { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            // The repository layout is tried before the short one at each level, and a nearer
            // ancestor beats a farther one.
            foreach (var candidate in new[] { Path.Combine(dir.FullName, "tests", "Kivo.Tests", "Fixtures", "Resources"), Path.Combine(dir.FullName, "Fixtures", "Resources") })
            {
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        throw new DirectoryNotFoundException("tests/Kivo.Tests/Fixtures/Resources not found above " + AppContext.BaseDirectory);
    }
}

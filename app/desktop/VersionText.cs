using System.Reflection;
using System.Runtime.InteropServices;

namespace DotsAndBoxes;

/// <summary>What <c>--version</c> prints: the name, the version, the source commit it was built from and the runtime.</summary>
public static class VersionText
{
    /// <summary>"Dots and Boxes 1.0.0 (commit ba2f5dc) on .NET 10.0.1, linux-x64".</summary>
    public static string Line() =>
        Line(CUtil.AppVersion(), Commit(), RuntimeInformation.FrameworkDescription, RuntimeInformation.RuntimeIdentifier);

    public static string Line(string version, string? commit, string framework, string runtime) =>
        $"{AppIdentity.NAME} {version} (commit {commit ?? "unknown"}) on {framework}, {runtime}";

    /// <summary>The first 7 hex digits of the commit the build appended to the informational version, or null.</summary>
    public static string? Commit()
    {
        string? informational = typeof(VersionText).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        int plus = informational?.IndexOf('+', StringComparison.Ordinal) ?? -1;
        if (plus < 0)
        {
            return null;
        }

        string sha = informational![(plus + 1)..];
        return sha.Length >= 7 && sha.All(char.IsAsciiHexDigit) ? sha[..7] : null;
    }
}

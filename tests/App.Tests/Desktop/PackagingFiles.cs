using System.Diagnostics;

namespace App.Tests.Desktop;

/// <summary>
/// Runs a program of the packaging (a validator of the desktop's file formats, a script of tools/) and says what it
/// said, standard output and error together.
/// </summary>
internal static class PackagingFiles
{
    public static (int Code, string Output) Run(string program, params string[] args) => Run(program, args, null);

    public static (int Code, string Output) Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }

        try
        {
            using Process p = Process.Start(psi)!;
            Task<string> error = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output + error.GetAwaiter().GetResult());
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new Xunit.Sdk.XunitException(
                $"{program} is not installed: apt-get install binutils desktop-file-utils appstream (.ci/run installs them)");
        }
    }
}

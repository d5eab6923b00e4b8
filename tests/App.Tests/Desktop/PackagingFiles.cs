using System.Diagnostics;

namespace App.Tests.Desktop;

/// <summary>Runs a validator of the desktop's file formats (desktop-file-utils, appstream) and says what it said.</summary>
internal static class PackagingFiles
{
    public static (int Code, string Output) Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        try
        {
            using Process p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new Xunit.Sdk.XunitException(
                $"{program} is not installed: apt-get install desktop-file-utils appstream (.ci/run installs them)");
        }
    }
}

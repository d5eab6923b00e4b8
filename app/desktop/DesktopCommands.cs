/*
 * Answers the help, version and desktop-entry options in that order, so the first one set wins.
 * Run takes its texts from HelpText and VersionText, leaves the file work to DesktopEntry and
 * prints the outcome. It returns 0 for success, 1 for a failed install and 2 on an unsupported
 * system.
 */
using Kivo.Storage;

namespace DotsAndBoxes;

/// <summary>The options that print or change something and exit without opening the game: help, version, the desktop entry.</summary>
public static class DesktopCommands
{
    public static int Run(AppOptions options)
    {
        // Set before the help branch, which reads it back to print the folders in force.
        PersistentData.Override = options.DataDir;
        if (options.ShowHelp)
        {
            string data = PersistentData.Override ?? Path.Combine(PersistentData.SystemDataFolder(), PersistentData.ApplicationFolder);
            Console.Write(HelpText.Text(data, AppFolders.Config(data), AppFolders.State(data)));
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine(VersionText.Line());
            return 0;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            Console.Error.WriteLine(options.DesktopEntry + " is for Linux desktops; on this system the game needs no entry.");
            return 2;
        }

        // DoNotVerify gives the profile path even when that folder does not exist.
        string dataHome = DesktopEntry.DataHome(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));
        if (options.DesktopEntry == AppOptions.UNINSTALL_DESKTOP_ENTRY)
        {
            int removed = DesktopEntry.Remove(dataHome);
            Console.WriteLine(removed > 0
                ? $"Dots and Boxes is out of the application menu ({removed} files removed under {dataHome})."
                : $"There was no desktop entry of Dots and Boxes under {dataHome}.");
            // Finding nothing to remove still counts as success.
            return 0;
        }

        // ProcessPath can be null, hence the fallback to the program's name in the base directory.
        string program = Environment.ProcessPath ?? Path.Combine(AppContext.BaseDirectory, "DotsAndBoxes");
        bool done = DesktopEntry.Install(dataHome, program, AppContext.BaseDirectory, out string message);
        (done ? Console.Out : Console.Error).WriteLine(message);
        return done ? 0 : 1;
    }
}

namespace Kivo.Storage;

/// <summary>
/// The command-line option that moves the persistent data folder: <c>--data-dir DIR</c> or <c>--data-dir=DIR</c>.
/// </summary>
public static class DataDirOption
{
    public const string NAME = "--data-dir";

    /// <summary>
    /// Finds the option in <paramref name="args"/> (the last one wins) and installs it as
    /// <see cref="PersistentData.Override"/>. Returns false, with an error logged and the folder unchanged, when the
    /// option has no value or its value is not a usable path. Other arguments are left alone.
    /// </summary>
    public static bool Apply(IReadOnlyList<string> args)
    {
        string? folder = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == NAME)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    Log.Error("[ERROR] {0} needs a folder", NAME);
                    return false;
                }

                folder = args[++i];
            }
            else if (arg.StartsWith(NAME + "=", StringComparison.Ordinal))
            {
                folder = arg[(NAME.Length + 1)..];
            }
        }

        if (folder is null)
        {
            return true;
        }

        if (string.IsNullOrWhiteSpace(folder) || folder.IndexOf('\0') >= 0)
        {
            Log.Error("[ERROR] {0} needs a folder", NAME);
            return false;
        }

        try
        {
            PersistentData.Override = folder;
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error("[ERROR] {0} '{1}' is not a usable folder: {2}", NAME, folder, e.Message);
            return false;
        }
    }
}

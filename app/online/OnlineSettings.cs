using Kivo;
using Kivo.Json;
using Kivo.Storage;

namespace DotsAndBoxes;

/// <summary>
/// The settings of online play, kept in "online.json" in the data folder (written with the defaults the first time
/// online play is asked for, so a player finds the file to edit). The command line's <c>--online-endpoint</c> wins
/// over the file's endpoint. A damaged file or a value out of range gives a warning and that value's default.
/// </summary>
[Serializable]
public class OnlineSettings
{
    public const string FILE_NAME = "online.json";
    public const string DEFAULT_CLIENT_ID = "ferrulo";

    /// <summary>The match server's URL (see <see cref="OnlineEndpoint"/>); empty: online play is off.</summary>
    public string endpoint = "";

    /// <summary>The client identifier sent with "init".</summary>
    public string client_id = DEFAULT_CLIENT_ID;

    /// <summary>How long the game waits for an opponent before it gives up, in seconds.</summary>
    public int search_timeout_sec = 60;

    /// <summary>How long connecting and signing in may take, in seconds.</summary>
    public int connect_timeout_sec = 15;

    /// <summary>
    /// How long a game in play keeps trying to open a lost connection again, in seconds. The server keeps the seat for
    /// its grace period (30 s by default); a client that gets through later is told the game's result.
    /// </summary>
    public int reconnect_give_up_sec = 60;

    /// <summary>
    /// The one-time ticket of a computer opponent started by the match server, presented when connecting. A secret:
    /// never stored, never logged.
    /// </summary>
    [NonSerialized]
    public string? bot_ticket;

    /// <summary>True when the file was there but could not be read as settings, so every default was used instead.</summary>
    [NonSerialized]
    public bool damaged;

    /// <summary>The endpoint given on the command line; null when none was given.</summary>
    public static string? EndpointOverride { get; set; }

    // Far more than the few settings the file holds.
    private const int MAX_FILE_BYTES = 64 * 1024;

    public static string FilePath => Path.Combine(PersistentData.Path, FILE_NAME);

    /// <summary>The file's settings (the defaults when there is none), with the command line's endpoint applied.</summary>
    public static OnlineSettings Load()
    {
        var settings = new OnlineSettings();
        string path = FilePath;
        try
        {
            // Read as the save file is: regular files only, a few kilobytes at most, so a link to a device or a
            // FIFO in the data folder can neither hang nor fill the memory.
            RegularFile.Result file = RegularFile.Read(path, MAX_FILE_BYTES);
            if (file.Outcome == RegularFile.Outcome.Read)
            {
                var read = KivoJson.Deserialize<OnlineSettings>(System.Text.Encoding.UTF8.GetString(file.Bytes!));
                if (read.Ok)
                {
                    settings = read.Value!;
                }
                else
                {
                    Log.Warning("[WARNING] {0} is not usable ({1}): it is damaged, and online play uses its defaults (no server)", FILE_NAME, read.Error);
                    settings.damaged = true;
                }
            }
            else if (file.Outcome == RegularFile.Outcome.Missing)
            {
                // A file with the defaults shows the player what can be set.
                var text = KivoJson.Serialize(settings, JsonFormat.Indented);
                if (text.Ok)
                {
                    AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(text.Value + "\n"));
                }
            }
            else
            {
                Log.Warning("[WARNING] {0} is not usable ({1}): online play uses its defaults (no server)", FILE_NAME, file.Error);
                settings.damaged = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[WARNING] {0} cannot be read or written: {1}", FILE_NAME, e.Message);
        }

        settings.Repair();
        if (EndpointOverride != null)
        {
            settings.endpoint = EndpointOverride;
        }

        return settings;
    }

    /// <summary>The endpoint as a URL; null (and the reason) when none is set or it is not usable.</summary>
    public OnlineEndpoint? Endpoint(out string? error) => OnlineEndpoint.Parse(endpoint, out error);

    private void Repair()
    {
        endpoint ??= "";
        if (string.IsNullOrWhiteSpace(client_id) || client_id.Length > 64)
        {
            Log.Warning("[WARNING] {0}: client_id is not usable; using \"{1}\"", FILE_NAME, DEFAULT_CLIENT_ID);
            client_id = DEFAULT_CLIENT_ID;
        }

        if (search_timeout_sec is < 1 or > 3600)
        {
            Log.Warning("[WARNING] {0}: search_timeout_sec {1} is out of 1..3600; using 60", FILE_NAME, search_timeout_sec);
            search_timeout_sec = 60;
        }

        if (reconnect_give_up_sec is < 1 or > 3600)
        {
            Log.Warning("[WARNING] {0}: reconnect_give_up_sec {1} is out of 1..3600; using 60", FILE_NAME, reconnect_give_up_sec);
            reconnect_give_up_sec = 60;
        }

        if (connect_timeout_sec is < 1 or > 600)
        {
            Log.Warning("[WARNING] {0}: connect_timeout_sec {1} is out of 1..600; using 15", FILE_NAME, connect_timeout_sec);
            connect_timeout_sec = 15;
        }
    }
}

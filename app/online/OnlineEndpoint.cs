using System.Net;

namespace DotsAndBoxes;

/// <summary>
/// The match server's address: a WebSocket URL whose path is "/socket.io/" and whose query is
/// "EIO=4&amp;transport=websocket". A bare "wss://host[:port]" or "wss://host[:port]/" is completed to that form.
/// Only secure WebSockets (wss) reach other machines; plain ws is accepted for a loopback host alone, where nothing
/// crosses the network. User names, passwords and fragments are refused: the address is shown and logged.
/// </summary>
public sealed class OnlineEndpoint
{
    public const string PATH = "/socket.io/";
    public const string QUERY = "EIO=4&transport=websocket";

    private OnlineEndpoint(Uri url, Uri serverUri)
    {
        Url = url;
        ServerUri = serverUri;
    }

    /// <summary>The full URL, in the canonical form.</summary>
    public Uri Url { get; }

    /// <summary>The server's origin as the Socket.IO client takes it (http or https, no path).</summary>
    public Uri ServerUri { get; }

    public bool IsSecure => Url.Scheme == "wss";

    public override string ToString() => Url.ToString();

    /// <summary>Parses <paramref name="text"/>; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static OnlineEndpoint? Parse(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "no server address is set";
            return null;
        }

        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
        {
            error = $"'{text}' is not a URL";
            return null;
        }

        if (uri.Scheme is not ("ws" or "wss"))
        {
            error = "the server address must start with wss:// (or ws:// for this machine)";
            return null;
        }

        if (uri.Scheme == "ws" && !IsLoopback(uri))
        {
            error = "ws:// is only for a server on this machine; use wss://";
            return null;
        }

        if (uri.UserInfo.Length > 0 || uri.Fragment.Length > 0)
        {
            error = "the server address takes no user name, password or #fragment";
            return null;
        }

        string path = uri.AbsolutePath;
        string query = uri.Query.TrimStart('?');
        bool bare = path == "/" && query.Length == 0;
        if (!bare && (path != PATH || !IsFixedQuery(query)))
        {
            error = $"the server address must end in {PATH}?{QUERY}";
            return null;
        }

        var url = new UriBuilder(uri.Scheme, uri.Host, uri.Port, PATH) { Query = QUERY }.Uri;
        var server = new UriBuilder(uri.Scheme == "wss" ? "https" : "http", uri.Host, uri.Port, "/").Uri;
        return new OnlineEndpoint(url, server);
    }

    private static bool IsFixedQuery(string query)
    {
        var parts = query.Split('&');
        return parts.Length == 2 && parts.Order(StringComparer.Ordinal).SequenceEqual(["EIO=4", "transport=websocket"]);
    }

    private static bool IsLoopback(Uri uri)
    {
        if (uri.IsLoopback)
        {
            return true;
        }

        return IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address);
    }
}

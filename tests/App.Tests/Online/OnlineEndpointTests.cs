using DotsAndBoxes;

namespace App.Tests.Online;

public class OnlineEndpointTests
{
    [Theory]
    [InlineData("wss://match.example.org/socket.io/?EIO=4&transport=websocket", "wss://match.example.org/socket.io/?EIO=4&transport=websocket", "https://match.example.org/")]
    [InlineData("wss://match.example.org:8443/socket.io/?transport=websocket&EIO=4", "wss://match.example.org:8443/socket.io/?EIO=4&transport=websocket", "https://match.example.org:8443/")]
    [InlineData("wss://match.example.org", "wss://match.example.org/socket.io/?EIO=4&transport=websocket", "https://match.example.org/")]
    [InlineData("  ws://127.0.0.1:3000/  ", "ws://127.0.0.1:3000/socket.io/?EIO=4&transport=websocket", "http://127.0.0.1:3000/")]
    [InlineData("ws://localhost:3000/socket.io/?EIO=4&transport=websocket", "ws://localhost:3000/socket.io/?EIO=4&transport=websocket", "http://localhost:3000/")]
    [InlineData("ws://[::1]:3000", "ws://[::1]:3000/socket.io/?EIO=4&transport=websocket", "http://[::1]:3000/")]
    [InlineData("ws://127.8.9.10:3000", "ws://127.8.9.10:3000/socket.io/?EIO=4&transport=websocket", "http://127.8.9.10:3000/")]
    public void Usable_addresses_take_the_fixed_path_and_query(string text, string url, string server)
    {
        var endpoint = OnlineEndpoint.Parse(text, out string? error);
        Assert.Null(error);
        Assert.Equal((url, server), (endpoint!.Url.ToString(), endpoint.ServerUri.ToString()));
    }

    [Theory]
    [InlineData(null, "no server address is set")]
    [InlineData("   ", "no server address is set")]
    [InlineData("match.example.org:3000", "the server address must start with wss:// (or ws:// for this machine)")]
    [InlineData("https://match.example.org/socket.io/?EIO=4&transport=websocket", "the server address must start with wss:// (or ws:// for this machine)")]
    [InlineData("ws://match.example.org/socket.io/?EIO=4&transport=websocket", "ws:// is only for a server on this machine; use wss://")]
    [InlineData("ws://192.168.1.2:3000", "ws:// is only for a server on this machine; use wss://")]
    [InlineData("ws://127.0.0.1.example.org:3000", "ws:// is only for a server on this machine; use wss://")]
    [InlineData("wss://player:secret@match.example.org", "the server address takes no user name, password or #fragment")]
    [InlineData("wss://match.example.org/#x", "the server address takes no user name, password or #fragment")]
    [InlineData("wss://match.example.org/ws/", "the server address must end in /socket.io/?EIO=4&transport=websocket")]
    [InlineData("wss://match.example.org/socket.io/?EIO=3&transport=websocket", "the server address must end in /socket.io/?EIO=4&transport=websocket")]
    [InlineData("wss://match.example.org/socket.io/?EIO=4&transport=polling", "the server address must end in /socket.io/?EIO=4&transport=websocket")]
    [InlineData("wss://match.example.org/socket.io/?EIO=4&transport=websocket&x=1", "the server address must end in /socket.io/?EIO=4&transport=websocket")]
    [InlineData("wss://match.example.org/?EIO=4&transport=websocket", "the server address must end in /socket.io/?EIO=4&transport=websocket")]
    public void Unusable_addresses_say_why(string? text, string reason)
    {
        Assert.Null(OnlineEndpoint.Parse(text, out string? error));
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_line_takes_an_endpoint_and_refuses_an_unusable_one()
    {
        Assert.Equal("ws://127.0.0.1:3000", AppOptions.Parse(["--online-endpoint", "ws://127.0.0.1:3000"], out _)!.OnlineEndpoint);
        Assert.Null(AppOptions.Parse(["--online-endpoint=ws://example.org:3000"], out string? error));
        Assert.Equal("--online-endpoint: ws:// is only for a server on this machine; use wss://.", error);
    }
}

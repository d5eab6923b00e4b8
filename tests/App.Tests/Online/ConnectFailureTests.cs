/*
 * Brings about the different ways a connection can fail and checks the cause, the sentence shown
 * for it, or both. The refused and unanswered cases go through a whole game session and its search
 * panel, in both languages. The certificate and version cases use a bare OnlineClient against a
 * server process or a scripted one, and the last test feeds exceptions straight to
 * ConnectErrors.Classify. Servers listen on the local machine, on ports found at run time.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using DotsAndBoxes;

namespace App.Tests.Online;

/// <summary>Each way a connection to the match server fails is told apart, and the search panel names it.</summary>
[Collection("App")]
public class ConnectFailureTests
{
    /// <summary>A port on 127.0.0.1 that nothing listens on (bound, read, closed again).</summary>
    private static int ClosedPort()
    {
        // Port 0 lets the system pick a free port. The number has to be read while the listener
        // runs, and stopping it is what makes a later connection to that port be refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Starts a session whose time-out is set through the settings file, the only way it reaches
    /// the game here. The file must therefore be written before the caller presses the network
    /// button.
    /// </summary>
    private static OnlineGameSession Session(string endpoint, int connectTimeoutSec, string lang)
    {
        var g = new OnlineGameSession(endpoint, lang: lang);
        var settings = OnlineSettings.Load();
        settings.connect_timeout_sec = connectTimeoutSec;
        File.WriteAllText(OnlineSettings.FilePath, Kivo.Json.KivoJson.Serialize(settings).Value);
        return g;
    }

    [Theory]
    [InlineData("en", "The match server refused the connection.\nCheck that the server is running.")]
    [InlineData("ja", "対戦サーバーに接続を断られました。\nサーバーが動いているか確かめてください。")]
    public void A_port_where_nothing_listens_reads_refused(string lang, string sentence)
    {
        // Refusal comes at once, so the 5 s limit should play no part and the panel must not speak
        // of a missing answer.
        using var g = Session($"ws://127.0.0.1:{ClosedPort()}/socket.io/?EIO=4&transport=websocket", 5, lang);
        g.NetworkButton();
        g.StepUntil(() => g.Online == null, "the failure");
        Assert.Equal(sentence, g.SearchText());
    }

    [Theory]
    [InlineData("en", "The match server did not answer within 1 s.")]
    [InlineData("ja", "対戦サーバーから1秒たっても応答がありません。")]
    public void A_server_that_takes_the_connection_and_never_answers_reads_no_answer_after_the_time_out(string lang, string sentence)
    {
        // Accepts every connection and says nothing.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // Keeps a reference to each accepted client. An unreferenced one could be finalized, which
        // closes its socket, and the game would then see a lost connection instead of silence.
        var held = new List<TcpClient>();
        // Accepts in the background while the test's own thread steps the game. Stopping the
        // listener makes the waiting accept throw, and that ends the loop.
        _ = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    held.Add(await silent.AcceptTcpClientAsync());
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // The listener was stopped.
            }
        });
        try
        {
            int port = ((IPEndPoint)silent.LocalEndpoint).Port;
            using var g = Session($"ws://127.0.0.1:{port}/socket.io/?EIO=4&transport=websocket", 1, lang);
            g.NetworkButton();
            // Ten seconds leave room for the 1 s time-out set above, which is also the number the
            // sentence must show.
            g.StepUntil(() => g.Online == null, "the failure", seconds: 10);
            Assert.Equal(sentence, g.SearchText());
        }
        finally
        {
            silent.Stop();
        }
    }

    [NodeFact]
    public void A_server_with_a_certificate_nobody_trusts_reads_certificate_not_trusted()
    {
        string dir = Path.Combine(Path.GetTempPath(), "dab-tls-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string cert = Path.Combine(dir, "cert.pem");
            string key = Path.Combine(dir, "key.pem");
            var openssl = Process.Start(new ProcessStartInfo("openssl")
            {
                ArgumentList = { "req", "-x509", "-newkey", "rsa:2048", "-nodes", "-days", "1", "-subj", "/CN=127.0.0.1", "-keyout", key, "-out", cert },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            openssl.WaitForExit();
            Assert.Equal(0, openssl.ExitCode);

            using var server = new MatchServer("--tls-cert", cert, "--tls-key", key);
            using var client = new OnlineClient($"wss://127.0.0.1:{server.Port}/socket.io/?EIO=4&transport=websocket");
            client.StepUntil(() => client.Task.isLost(), "the refused certificate");
            Assert.Equal(OnlineFailure.Certificate, client.Task.failure());
            Assert.StartsWith("The match server's certificate is not trusted.", OnlineTexts.Failure(client.Task.failure(), 15), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [NodeFact]
    public void A_server_that_refuses_the_clients_version_reads_version_mismatch()
    {
        using var server = new RecordingServer();
        using var client = new OnlineClient(server.Endpoint);
        // The pushed error answers the request "init", so the client must have sent that first.
        // Err 5 with this reason is what has to be read as a version mismatch and not as a plain
        // loss.
        client.StepUntil(() => server.ReceivedApi("init").Length == 1, "the init");
        server.Push("{\"api\":\"response_error\",\"request\":\"init\",\"err\":5,\"reason\":\"bad_field\"}");
        client.StepUntil(() => client.Task.isLost(), "the end of the connection");
        Assert.Equal(OnlineFailure.Version, client.Task.failure());
        Assert.Equal("The match server speaks another version than this game.", OnlineTexts.Failure(OnlineFailure.Version, 15));
    }

    [Theory]
    [MemberData(nameof(Errors))]
    public void The_cause_is_read_from_the_exceptions_inside_the_one_reported(Exception error, OnlineFailure cause)
    {
        Assert.Equal(cause, ConnectErrors.Classify(error));
    }

    /// <summary>
    /// The first two cases hide the telling exception one and two levels deep, under wrappers that
    /// say little, so Classify has to look inside. A time-out is recognized on its own, and an
    /// exception with no known cause falls back to Lost.
    /// </summary>
    public static TheoryData<Exception, OnlineFailure> Errors() => new()
    {
        { new InvalidOperationException("Cannot connect", new SocketException((int)SocketError.ConnectionRefused)), OnlineFailure.Refused },
        { new AggregateException(new System.Net.WebSockets.WebSocketException("Unable to connect to the remote server", new System.Security.Authentication.AuthenticationException("remote certificate is invalid"))), OnlineFailure.Certificate },
        { new TimeoutException(), OnlineFailure.NoAnswer },
        { new InvalidOperationException("something else"), OnlineFailure.Lost },
    };
}

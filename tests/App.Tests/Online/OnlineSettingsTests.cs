using App.Tests.Framework;
using App.Tests.Services;
using DotsAndBoxes;

namespace App.Tests.Online;

[Collection("App")]
public class OnlineSettingsTests
{
    [Fact]
    public void A_missing_file_is_written_with_the_defaults()
    {
        using var folder = new DataFolder();
        var settings = OnlineSettings.Load();
        Assert.Equal(("", "ferrulo", 60, 15), (settings.endpoint, settings.client_id, settings.search_timeout_sec, settings.connect_timeout_sec));
        Assert.Equal(
            "{\n    \"endpoint\": \"\",\n    \"client_id\": \"ferrulo\",\n    \"search_timeout_sec\": 60,\n    \"connect_timeout_sec\": 15,\n    \"reconnect_give_up_sec\": 60\n}\n",
            File.ReadAllText(folder.PathOf(OnlineSettings.FILE_NAME)));
    }

    [Fact]
    public void The_file_is_read_and_the_command_line_endpoint_wins()
    {
        using var folder = new DataFolder();
        File.WriteAllText(folder.PathOf(OnlineSettings.FILE_NAME), "{\"endpoint\":\"wss://a.example.org\",\"client_id\":\"lab\",\"search_timeout_sec\":30}");
        Assert.Equal(("wss://a.example.org", "lab", 30), Read(OnlineSettings.Load()));
        try
        {
            OnlineSettings.EndpointOverride = "ws://127.0.0.1:3000";
            Assert.Equal(("ws://127.0.0.1:3000", "lab", 30), Read(OnlineSettings.Load()));
        }
        finally
        {
            OnlineSettings.EndpointOverride = null;
        }
    }

    [Theory]
    [InlineData("{not json", "[WARNING] online.json is not usable")]
    [InlineData("{\"endpoint\": \"wss://a.example.org\", \"client_id\": \"lab\"", "[WARNING] online.json is not usable")]
    [InlineData("{\"client_id\":\"\",\"search_timeout_sec\":60}", "[WARNING] online.json: client_id is not usable; using \"ferrulo\"")]
    [InlineData("{\"search_timeout_sec\":0}", "[WARNING] online.json: search_timeout_sec 0 is out of 1..3600; using 60")]
    [InlineData("{\"connect_timeout_sec\":-5}", "[WARNING] online.json: connect_timeout_sec -5 is out of 1..600; using 15")]
    public void Bad_values_fall_back_to_their_defaults_with_a_warning(string text, string warning)
    {
        using var folder = new DataFolder();
        using var log = new TraceCapture();
        File.WriteAllText(folder.PathOf(OnlineSettings.FILE_NAME), text);
        var settings = OnlineSettings.Load();
        Assert.Equal(("", "ferrulo", 60), Read(settings));
        Assert.Equal(15, settings.connect_timeout_sec);
        Assert.Contains(log.Lines, l => l.StartsWith(warning, StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(folder.PathOf(OnlineSettings.FILE_NAME))); // the player's file is kept
    }

    [Theory]
    [InlineData("{not json", true)]
    [InlineData("{\"endpoint\": \"wss://a.example.org\"", true)]
    [InlineData("{\"search_timeout_sec\":0}", false)] // one value out of range: that value's default, the file is not damaged
    [InlineData("{}", false)]
    public void A_damaged_file_says_so_and_that_its_defaults_were_used(string text, bool damaged)
    {
        using var folder = new DataFolder();
        using var log = new TraceCapture();
        File.WriteAllText(folder.PathOf(OnlineSettings.FILE_NAME), text);

        var settings = OnlineSettings.Load();

        Assert.Equal(damaged, settings.damaged);
        Assert.Equal(damaged, log.Lines.Any(l => l.Contains("it is damaged, and online play uses its defaults (no server)", StringComparison.Ordinal)));
        Assert.DoesNotContain("damaged", KivoJsonText(settings), StringComparison.Ordinal); // never written to the file
    }

    private static string KivoJsonText(OnlineSettings s) => Kivo.Json.KivoJson.Serialize(s, Kivo.Json.JsonFormat.Indented).Value!;

    private static (string, string, int) Read(OnlineSettings s) => (s.endpoint, s.client_id, s.search_timeout_sec);
}

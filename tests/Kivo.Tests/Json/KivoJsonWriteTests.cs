using Kivo.Json;

namespace Kivo.Tests.Json;

public class KivoJsonWriteTests
{
    [Fact]
    public void Keys_come_in_declaration_order_base_fields_first_and_only_serializable_fields()
    {
        var result = KivoJson.Serialize(new DerivedRecord());

        Assert.True(result.Ok, result.Error);
        Assert.Equal(
            """{"zeta":"base","alpha":1,"yes":true,"text":"","inner":{"z":3,"a":[1,2]},"names":["a","b"]}""",
            result.Value);
    }

    [Fact]
    public void Indented_output_uses_four_spaces_and_newlines_only()
    {
        var result = KivoJson.Serialize(new Inner(), JsonFormat.Indented);

        Assert.Equal("{\n    \"z\": 3,\n    \"a\": [\n        1,\n        2\n    ]\n}", result.Value);
    }

    [Fact]
    public void Null_strings_inside_arrays_are_written_empty_and_text_stays_unescaped()
    {
        var record = new DerivedRecord { names = ["対局", null!, "a\"b"] };

        var json = KivoJson.Serialize(record).Value!;

        Assert.Contains("\"names\":[\"対局\",\"\",\"a\\\"b\"]", json, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Numbers_json_cannot_hold_fail_instead_of_throwing(double ratio)
    {
        var result = KivoJson.Serialize(new Defaults { ratio = ratio });

        Assert.False(result.Ok);
        Assert.Null(result.Value);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }

    [Fact]
    public void A_cycle_fails_instead_of_throwing()
    {
        var node = new Node();
        node.next = node;

        Assert.False(KivoJson.Serialize(node).Ok);
        Assert.False(KivoJson.Serialize(null).Ok);
    }

    public class Unlisted
    {
        public int count = 1;
    }

    [Fact]
    public void A_record_no_context_describes_fails_both_ways_and_says_which()
    {
        var written = KivoJson.Serialize(new Unlisted());
        var read = KivoJson.Deserialize<Unlisted>("{\"count\":2}");

        Assert.False(written.Ok);
        Assert.False(read.Ok);
        Assert.Contains(nameof(Unlisted), written.Error, StringComparison.Ordinal);
        Assert.Contains(nameof(Unlisted), read.Error, StringComparison.Ordinal);
    }

    public class HoldsUnmarked
    {
        public int kept = 1;
        public NotMarked dropped = new();
    }

    [Fact]
    public void A_field_left_out_for_lack_of_the_marker_is_dropped_and_traced()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        Log.AddListener(Listen);
        try
        {
            Assert.Equal("{\"kept\":1}", KivoJson.Serialize(new HoldsUnmarked()).Value);
        }
        finally
        {
            Log.RemoveListener(Listen);
        }

#if DEBUG // traces are compiled out of release builds
        Assert.Contains(lines, l => l.Contains("HoldsUnmarked.dropped", StringComparison.Ordinal));
#endif
    }

    [Serializable]
    public class Node
    {
        public Node? next;
    }
}

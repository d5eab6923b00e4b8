/*
 * Tests reading JSON into the records of JsonFixtures. Deserialize hands back a result with Ok,
 * Value and Error, and bad input must show up there and not as an exception. Most tests rely on
 * the field initializers: a value that still equals its default shows that the key was missing or
 * skipped.
 */
using Kivo.Json;

namespace Kivo.Tests.Json;

public class KivoJsonReadTests
{
    [Fact]
    public void Round_trip_keeps_nested_records_arrays_and_booleans()
    {
        var source = new DerivedRecord
        {
            zeta = "z",
            alpha = -3,
            yes = false,
            text = "t",
            inner = new Inner { z = 8, a = [5, 6, 7] },
            names = ["x"],
        };

        // The indented form is read back, so whitespace between tokens is covered as well.
        var back = KivoJson.Deserialize<DerivedRecord>(KivoJson.Serialize(source, JsonFormat.Indented).Value);

        Assert.True(back.Ok, back.Error);
        var r = back.Value!;
        Assert.Equal(("z", -3, false, "t"), (r.zeta, r.alpha, r.yes, r.text));
        Assert.Equal(8, r.inner.z);
        Assert.Equal([5, 6, 7], r.inner.a);
        Assert.Equal(["x"], r.names);
    }

    [Fact]
    public void Missing_keys_keep_constructor_defaults_and_unknown_keys_are_ignored()
    {
        // The unknown value is nested and holds a null, so the reader must pass over all of it and
        // still find the next key.
        var result = KivoJson.Deserialize<Defaults>("""{"count":1,"unknown":{"deep":[1,2,{"x":null}]},"Label":"x"}""");

        Assert.True(result.Ok, result.Error);
        var d = result.Value!;
        Assert.Equal(1, d.count);
        Assert.Equal("keep", d.label); // names are case-sensitive: "Label" is another key
        Assert.Equal([9, 9, 9], d.values);
        Assert.Equal(100, d.inner.z);
        Assert.True(d.flag);
    }

    [Fact]
    public void Skipped_fields_are_not_read_either()
    {
        // The numbers differ from the defaults, so reading a skipped field would show. The
        // exception is text, a field that is read, where an explicit null must be accepted.
        var result = KivoJson.Deserialize<DerivedRecord>(
            """{"nullableNumber":1,"notMarked":{"player0":1},"anything":5,"skipped":1,"Property":1,"text":null}""");

        Assert.True(result.Ok, result.Error);
        var r = result.Value!;
        Assert.Equal(4, r.nullableNumber);
        Assert.Equal(7, r.notMarked.player0);
        Assert.Null(r.anything);
        Assert.Equal(11, r.skipped);
        Assert.Equal(8, r.Property);
        Assert.Null(r.text);
    }

    /// <summary>
    /// Pairs a label, shown when a case fails, with the text to read. The cases cover broken
    /// syntax, a wrong root, values of the wrong type, numbers out of range and extreme nesting.
    /// For example, 2147483648 is one more than an int can hold, and 1e400 is beyond the range of a
    /// double. The deep cases matter because a stack overflow in a recursive reader could not be
    /// caught and would end the test process. The lone surrogate is written as a JSON escape, so it
    /// becomes invalid only when the reader decodes it.
    /// </summary>
    public static TheoryData<string, string?> HostileTexts()
    {
        return new TheoryData<string, string?>
        {
            { "not json", "not json" },
            { "truncated", """{"count":1""" },
            { "trailing garbage", """{"count":1} x""" },
            { "trailing comma", """{"count":1,}""" },
            { "comment", """{"count":1 /* c */}""" },
            { "empty", "" },
            { "null text", null },
            { "json null", "null" },
            { "top-level array", "[1,2]" },
            { "string for int", """{"count":"1"}""" },
            { "float for int", """{"count":1.5}""" },
            { "object for array", """{"values":{"a":1}}""" },
            { "string in int array", """{"values":[1,"2"]}""" },
            { "number for string", """{"label":5}""" },
            { "number for bool", """{"flag":1}""" },
            { "array for record", """{"inner":[1]}""" },
            { "int overflow", """{"count":2147483648}""" },
            { "huge number", """{"count":1""" + new string('0', 5000) + "}" },
            { "long overflow", """{"big":99999999999999999999999}""" },
            { "double overflow", """{"ratio":1e400}""" },
            { "deep nesting", """{"unknown":""" + new string('[', 10_000) + new string(']', 10_000) + "}" },
            { "deep objects", string.Concat(Enumerable.Repeat("""{"a":""", 5000)) + "1" + new string('}', 5000) },
            { "lone surrogate", "{\"label\":\"\\uD800\"}" },
        };
    }

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void Hostile_input_is_a_failure_result_never_an_exception(string label, string? text)
    {
        var result = KivoJson.Deserialize<Defaults>(text);

        // All three parts are checked: a failure carries no half-filled record and always has a
        // message.
        Assert.False(result.Ok, label);
        Assert.Null(result.Value);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }

    [Fact]
    public void Unknown_keys_nested_up_to_the_depth_limit_are_still_skipped()
    {
        // The root object adds one level around these arrays, so the text nests MaxDepth - 1 deep,
        // just inside the limit.
        string deep = new string('[', KivoJson.MaxDepth - 2) + new string(']', KivoJson.MaxDepth - 2);

        var result = KivoJson.Deserialize<Defaults>("{\"unknown\":" + deep + ",\"count\":2}");

        Assert.True(result.Ok, result.Error);
        // The key after the nested value is read correctly, so skipping ended at the right
        // bracket.
        Assert.Equal(2, result.Value!.count);
    }
}

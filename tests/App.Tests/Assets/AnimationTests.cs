/*
 * Reads the animation and material files as plain JSON, without Kivo's loader, so that a failure
 * points at the resource and not at the code that loads it. Controllers are checked first for
 * their parameter, states and transitions, and the clips their states name must exist. A separate
 * pass over the clip files then checks length, keys and sprites. The rows of Controllers are
 * shared with KivoLoadingTests, which loads the same controllers through the engine, so a row
 * added here is tested in both places.
 */
using System.Text.Json;

namespace App.Tests.Assets;

public class AnimationTests
{
    /// <summary>The controllers the board, characters and tutorial use, with the parameter each drives.</summary>
    public static TheoryData<string, string, string> Controllers()
    {
        var data = new TheoryData<string, string, string>
        {
            { "Animations/Board/LineH", "On", "bool" },
            { "Animations/Board/LineV", "On", "bool" },
            { "Animations/Board/BoxFill", "Fill", "bool" },
            { "Animations/Howto/Howto_JP", "Howto", "int" },
            { "Animations/Howto/Howto_EN", "Howto", "int" },
        };
        // Adds Chr01 to Chr06, which makes 11 rows together with the five above.
        for (int c = 1; c <= 6; c++)
        {
            data.Add($"Animations/Chr/Chr0{c}", "ChrAnim", "int");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Controllers))]
    public void ControllerHasItsParameterAndPlayableStates(string path, string parameter, string type)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(AssetFiles.File(path, ".controller.json")));
        var root = doc.RootElement;
        // Single throws when the parameter is missing and also when it is declared twice.
        var p = root.GetProperty("parameters").EnumerateArray().Single(x => x.GetProperty("name").GetString() == parameter);
        Assert.Equal(type, p.GetProperty("type").GetString());
        // ToDictionary throws on a repeated name, so this step also proves that the state names
        // are unique.
        var states = root.GetProperty("states").EnumerateArray().ToDictionary(s => s.GetProperty("name").GetString()!, s => s.GetProperty("clip").GetString()!);
        Assert.Contains(root.GetProperty("defaultState").GetString()!, states.Keys);
        foreach (var t in root.GetProperty("transitions").EnumerateArray())
        {
            string from = t.GetProperty("from").GetString()!;
            // "any" is a valid source without being a state. A destination gets no such exception
            // and has to name a real state.
            Assert.True(from == "any" || states.ContainsKey(from), $"{path}: unknown state {from}");
            Assert.Contains(t.GetProperty("to").GetString()!, states.Keys);
            // Conditions are optional. Where there are some, each must test the one parameter that
            // the row names.
            if (t.TryGetProperty("conditions", out var conds))
            {
                Assert.All(conds.EnumerateArray(), c => Assert.Equal(parameter, c.GetProperty("param").GetString()));
            }
        }
        foreach (var clip in states.Values)
        {
            Assert.True(File.Exists(AssetFiles.File(clip, ".anim.json")), $"{path}: clip {clip} is missing");
        }
    }

    /// <summary>Integer-driven controllers reach a state for every value the screens set.</summary>
    [Theory]
    [InlineData("Animations/Chr/Chr01", "ChrAnim", 4)]
    [InlineData("Animations/Chr/Chr06", "ChrAnim", 4)]
    [InlineData("Animations/Howto/Howto_JP", "Howto", 4)]
    [InlineData("Animations/Howto/Howto_EN", "Howto", 4)]
    public void EveryValueHasAState(string path, string parameter, int values)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(AssetFiles.File(path, ".controller.json")));
        // Collects the numbers that lead somewhere from any state through an "equals" condition.
        // Transitions out of a particular state do not count, because they would work only from
        // there.
        var targets = doc.RootElement.GetProperty("transitions").EnumerateArray()
            .Where(t => t.GetProperty("from").GetString() == "any")
            .SelectMany(t => t.GetProperty("conditions").EnumerateArray()
                .Where(c => c.GetProperty("param").GetString() == parameter && c.GetProperty("mode").GetString() == "equals")
                .Select(c => c.GetProperty("value").GetInt32()))
            .ToHashSet();
        // For 4 the expected set is 0, 1, 2, 3. A missing 3 fails and so does an extra 4, while
        // order and repeated transitions do not matter.
        Assert.Equal(Enumerable.Range(0, values).ToHashSet(), targets);
    }

    /// <summary>Every clip has a length above zero, sorted keys, and sprite keys that name existing sprites.</summary>
    [Fact]
    public void EveryClipIsPlayable()
    {
        // Faults are gathered and asserted at the end, so one run names every bad clip instead of
        // stopping at the first.
        var faults = new List<string>();
        var files = AssetFiles.All("*.anim.json").ToList();
        // An empty list would make the loop below pass without having checked a clip.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            string path = AssetFiles.PathOf(file, ".anim.json");
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            double length = doc.RootElement.GetProperty("length").GetDouble();
            if (length <= 0)
            {
                faults.Add(path + ": length " + length);
            }
            foreach (var curve in doc.RootElement.GetProperty("curves").EnumerateArray())
            {
                if (curve.GetProperty("property").GetString() == "sprite")
                {
                    foreach (var key in curve.GetProperty("sprites").EnumerateArray())
                    {
                        // The second element of a key names the sprite, as "sheet#9" for number 9
                        // of a sheet or as the bare path of a picture.
                        string sprite = key[1].GetString()!;
                        string sheet = sprite.Split('#')[0];
                        if (!File.Exists(AssetFiles.File(sheet, ".png")))
                        {
                            faults.Add($"{path}: no picture {sheet}");
                            // Must skip the index check: SpriteRects opens the picture and would
                            // throw, ending the test before the other faults are collected.
                            continue;
                        }
                        // Indices start at 0, so a sheet of 11 sprites allows #0 to #10. A picture
                        // without a sheet counts as one sprite and allows #0.
                        if (sprite.Contains('#') && int.Parse(sprite.Split('#')[1]) >= AssetFiles.SpriteRects(sheet, out _, out _).Count)
                        {
                            faults.Add($"{path}: no sprite {sprite}");
                        }
                    }
                }
                else
                {
                    var times = curve.GetProperty("keys").EnumerateArray().Select(k => k[0].GetDouble()).ToList();
                    // The empty check comes first because times[^1] would throw without a key.
                    // Equal neighbouring times pass as sorted, and the small margin absorbs
                    // rounding. With a length of 0.4, keys at 0, 0.2, 0.4 pass, while 0, 0.3, 0.2
                    // or a last key at 0.5 is a fault.
                    if (times.Count == 0 || !times.SequenceEqual(times.Order()) || times[^1] > length + 1e-6)
                    {
                        faults.Add($"{path}: bad keys on {curve.GetProperty("path").GetString()} {curve.GetProperty("property").GetString()}");
                    }
                }
            }
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData("Materials/Additive", "additive")]
    [InlineData("Textures/pelko_newItem/Materials/multiply_double", "multiply")]
    public void MaterialNamesItsBlend(string path, string blend)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(AssetFiles.File(path, ".material.json")));
        Assert.Equal(blend, doc.RootElement.GetProperty("blend").GetString());
    }
}

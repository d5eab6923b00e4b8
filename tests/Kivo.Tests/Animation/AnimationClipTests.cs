/*
 * Checks animation clips loaded from JSON: how curves give a value at a time, how elapsed time
 * maps into the clip, and what is reported for a faulty file. The constructor writes one sprite
 * sheet and one clip with a curve of each kind into a resource folder, which Dispose releases
 * after the test. The tests load through Kivo.Resources, so parsing and sprite lookup are covered
 * along with evaluation.
 */
using Kivo.Tests.Resources;

namespace Kivo.Tests.Animation;

[Collection("Resources")]
public sealed class AnimationClipTests : IDisposable
{
    private readonly ResourceFolder m_folder = new();

    public AnimationClipTests()
    {
        m_folder.WritePng("Images/Pages.png", 8, 2);
        // Cuts the 8 x 2 picture into two 4 x 2 halves, which the clip names as #0 and #1.
        m_folder.Write("Images/Pages.sprites.json", """{ "sprites": [ { "rect": [0, 0, 4, 2] }, { "rect": [4, 0, 4, 2] } ] }""");
        m_folder.Write("A/Clip.anim.json", """
            {
              "length": 1.0,
              "loop": true,
              "curves": [
                { "path": "", "property": "scale.x", "keys": [ [0.0, 1.0], [0.25, 1.5], [0.5, 1.0] ] },
                { "path": "Glow", "property": "active", "keys": [ [0.0, 1], [0.4, 0] ] },
                { "path": "Pic", "property": "sprite", "sprites": [ [0.0, "Images/Pages#0"], [0.5, "Images/Pages#1"] ] }
              ]
            }
            """);
    }

    public void Dispose() => m_folder.Dispose();

    /// <summary>
    /// Scale is linear between keys: at 0.4 it is 1.5 - 0.5 * (0.15 / 0.25) = 1.2. Active and
    /// sprite step exactly at their key times, 0.4 and 0.5, and the last key holds afterwards, as
    /// at 0.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 0)]
    [InlineData(0.125f, 1.25f, 1f, 0)]
    [InlineData(0.25f, 1.5f, 1f, 0)]
    [InlineData(0.4f, 1.2f, 0f, 0)]
    [InlineData(0.5f, 1f, 0f, 1)]
    [InlineData(0.9f, 1f, 0f, 1)]
    public void CurvesInterpolateOrStep(float t, float scale, float active, int page)
    {
        var clip = Kivo.Resources.Load<AnimationClip>("A/Clip")!;
        var pages = Kivo.Resources.LoadAll<Sprite>("Images/Pages");

        Assert.Equal(scale, clip.Curves[0].Evaluate(t), 1e-5f);
        Assert.Equal(active, clip.Curves[1].Evaluate(t));
        Assert.Same(pages[page], clip.Curves[2].EvaluateSprite(t));
    }

    /// <summary>
    /// With length 1, an elapsed 1.25 wraps to 0.25 when looping; otherwise time is clamped to
    /// 0..1, so 1.25 gives 1 and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1.25f, 0.25f)]
    [InlineData(false, 1.25f, 1f)]
    [InlineData(false, -1f, 0f)]
    public void LoopingClipsWrapAndOthersHold(bool loop, float elapsed, float expected)
    {
        var clip = new AnimationClip("c", 1f, loop, []);

        Assert.Equal(expected, clip.LocalTime(elapsed), 1e-5f);
    }

    /// <summary>
    /// Each row pairs a clip having one fault with the JSON path and message expected for it;
    /// indexes in the path count from 0.
    /// </summary>
    public static TheoryData<string, string> BrokenClips => new()
    {
        { """{ "curves": [] }""", "at $: missing \"length\"" },
        { """{ "length": 1, "curves": [ { "property": "skew", "keys": [[0, 1]] } ] }""", "at $.curves[0].property: unknown property \"skew\"" },
        { """{ "length": 1, "curves": [ { "property": "rotation", "keys": [[0.5, 1], [0.2, 0]] } ] }""", "at $.curves[0].keys[1][0]: key times must not decrease" },
        { """{ "length": 1, "curves": [ { "property": "rotation", "keys": [[0.5]] } ] }""", "at $.curves[0].keys[0]: a key is [time, value]" },
        { """{ "length": 1, "curves": [ { "property": "sprite", "sprites": [[0, "Images/Pages#7"]] } ] }""", "at $.curves[0].sprites[0][1]: sprite \"Images/Pages#7\" cannot be loaded" },
    };

    [Theory]
    [MemberData(nameof(BrokenClips))]
    public void BrokenClipNamesTheFaultsPlace(string json, string expected)
    {
        m_folder.Write("A/Broken.anim.json", json);

        // A faulty clip loads as null instead of throwing, and the reason goes to the folder's
        // problem list.
        Assert.Null(Kivo.Resources.Load<AnimationClip>("A/Broken"));
        Assert.Contains(m_folder.Problems, line => line.Contains("A/Broken.anim.json " + expected, StringComparison.Ordinal));
    }
}

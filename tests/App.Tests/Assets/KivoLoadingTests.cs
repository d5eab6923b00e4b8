/*
 * Loads pictures, sounds, animator controllers, fonts and materials by resource path and checks
 * that each arrives in usable form. The theories take their paths from ResourceTable and from the
 * data of other test classes, so a new entry there is tested here as well. Picture and controller
 * loads run inside Errors, which gathers logged warnings, so a load that succeeds but complains
 * still fails.
 */
using Kivo;

namespace App.Tests.Assets;

/// <summary>The same resources read through Kivo's loader, as the game reads them.</summary>
[Collection("App")]
public class KivoLoadingTests
{
    public KivoLoadingTests()
    {
        if (Resources.Root != Path.GetFullPath(AssetFiles.Resources))
        {
            Resources.Root = AssetFiles.Resources;
        }
    }

    public static TheoryData<string, int> Pictures()
    {
        var data = new TheoryData<string, int>();
        foreach (var p in ResourceTable.Pictures())
        {
            // A picture listed with 0 sprites still loads as a list of one, so 0 becomes 1 while 4
            // stays 4.
            data.Add(p.Path, Math.Max(1, p.Sprites));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void PictureLoadsAsASpriteList(string path, int count)
    {
        var errors = Errors(() =>
        {
            var sprites = Resources.Load<Sprite[]>(path);
            Assert.NotNull(sprites);
            Assert.Equal(count, sprites.Length);
            Assert.All(sprites, s => Assert.True(s.Rect.Width > 0 && s.Rect.Height > 0));
        });
        Assert.Empty(errors);
    }

    [Fact]
    public void WindowFrameLoadsSliced()
    {
        var frame = Resources.Load<Sprite>("Textures/img_window01");
        Assert.NotNull(frame);
        Assert.Equal(64, frame.Texture.Width);
        Assert.Equal(new SpriteBorder(16, 16, 16, 16), frame.Border);
    }

    [Theory]
    [MemberData(nameof(SoundTests.Names), MemberType = typeof(SoundTests))]
    public void SoundLoadsAsAClip(string name)
    {
        var clip = Resources.Load<AudioClip>("snd/" + name);
        Assert.NotNull(clip);
        Assert.True(clip.Length > 0.1f, $"{name}: {clip.Length} s");
    }

    [Theory]
    [MemberData(nameof(AnimationTests.Controllers), MemberType = typeof(AnimationTests))]
    public void ControllerLoadsWithClipsOfSomeLength(string path, string parameter, string type)
    {
        // The shared data has three columns and this test needs two; the discard marks the third
        // as unused on purpose.
        _ = type;
        var errors = Errors(() =>
        {
            var controller = Resources.Load<AnimatorController>(path);
            Assert.NotNull(controller);
            // A negative index means that the controller has no such parameter.
            Assert.True(controller.FindParameter(parameter) >= 0, $"{path}: no parameter {parameter}");
            Assert.All(controller.States, s => Assert.True(s.Clip is { Length: > 0 }, $"{path}: state {s.Name} has no clip"));
        });
        Assert.Empty(errors);
    }

    [Fact]
    public void FontsAndMaterialsLoad()
    {
        foreach (var f in ResourceTable.Fonts)
        {
            var font = Resources.Load<Font>(f);
            Assert.NotNull(font);
            Assert.Equal("otf", font.Format);
        }
        // With ?. a material that fails to load gives null, which fails the comparison instead of
        // throwing.
        Assert.Equal(BlendMode.Additive, Resources.Load<Material>(ResourceTable.Materials[0])?.Blend);
        Assert.Equal(BlendMode.Multiply, Resources.Load<Material>(ResourceTable.Materials[1])?.Blend);
    }

    /// <summary>
    /// Runs the action and returns the messages logged at Warning or above meanwhile. An assertion
    /// that fails inside the action passes straight through to the test.
    /// </summary>
    private static List<string> Errors(Action act)
    {
        var errors = new List<string>();
        void Listener(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning)
            {
                // The lock keeps the list intact if messages are logged from more than one thread.
                lock (errors)
                {
                    errors.Add(message);
                }
            }
        }
        Log.AddListener(Listener);
        try
        {
            act();
        }
        finally
        {
            // Log listeners are process-wide, so this one is removed even when the action throws;
            // otherwise it would go on collecting during later tests.
            Log.RemoveListener(Listener);
        }
        return errors;
    }
}

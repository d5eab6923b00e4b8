/*
 * Checks that the board's line and box animations reach the right scale and state when their
 * parameters change. Rig builds a small scene with one animated object and one child image, starts
 * it and hands back the driver. Each test then sets a bool, steps a number of frames and reads the
 * child's scale and the animator's state name.
 */
using Kivo;

namespace App.Tests.Assets;

/// <summary>The line and box controllers on stand-ins for the board's objects, stepped headless.</summary>
[Collection("App")]
public sealed class BoardAnimationTests
{
    public BoardAnimationTests()
    {
        // Root is process-wide, so it is assigned just when it points elsewhere. The full path is
        // compared because a relative spelling would not match.
        if (Resources.Root != Path.GetFullPath(AssetFiles.Resources))
        {
            Resources.Root = AssetFiles.Resources;
        }
    }

    private static (KivoDriver Driver, Animator Animator, RectTransform Image) Rig(string controller, string child)
    {
        var scene = new Scene();
        var host = new HeadlessHost(scene);
        var driver = new KivoDriver(host);
        var obj = scene.CreateObject("Part");
        // The child's name must be the one the controller's clips animate; under another name its
        // scale would not move.
        var image = new KivoObject(child, obj);
        image.AddComponent<Image>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(controller);
        Assert.NotNull(animator.Controller);
        host.Start();
        // One step before returning, so the tests start with the entry state already applied.
        driver.Step();
        return (driver, animator, image.Transform);
    }

    [Theory]
    [InlineData("Animations/Board/LineH", true)]
    [InlineData("Animations/Board/LineV", false)]
    public void FreshLinePulsesUntilOnThenSettles(string controller, bool horizontal)
    {
        var (driver, animator, image) = Rig(controller, "ImageBoardLine");
        // A line pulses in thickness, so a horizontal one is measured on Y and a vertical one on
        // X.
        float Across() => horizontal ? image.LocalScale.Y : image.LocalScale.X;
        Assert.Equal("Fresh", animator.CurrentStateName);
        driver.Step(23); // about 0.4 s: the top of the pulse
        Assert.True(Across() > 1.3f, $"pulse reached only {Across()}");

        animator.SetBool("On", true);
        driver.Step(30);
        Assert.Equal("Settled", animator.CurrentStateName);
        Assert.Equal(1f, Across(), 1e-3f);
        // Another second or so at scale 1 shows that the pulse has stopped, not merely passed
        // through 1.
        driver.Step(60);
        Assert.Equal(1f, Across(), 1e-3f);
    }

    [Fact]
    public void BoxPopsInWhenFilledAndVanishesWhenTakenBack()
    {
        var (driver, animator, image) = Rig("Animations/Board/BoxFill", "ImageBoardFill");
        Assert.Equal(0f, image.LocalScale.X);

        animator.SetBool("Fill", true);
        driver.Step(12); // 0.2 s: past full size
        Assert.True(image.LocalScale.X > 1.05f, $"scale {image.LocalScale.X}");
        driver.Step(30);
        Assert.Equal("Filled", animator.CurrentStateName);
        Assert.Equal(1f, image.LocalScale.X, 1e-3f);

        // A later redraw sets Fill again: the box stays still.
        animator.SetBool("Fill", true);
        driver.Step(5);
        Assert.Equal("Filled", animator.CurrentStateName);

        animator.SetBool("Fill", false);
        driver.Step(2);
        Assert.Equal("Empty", animator.CurrentStateName);
        Assert.Equal(0f, image.LocalScale.X);
    }
}

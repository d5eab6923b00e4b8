/*
 * Instantiates each character template in a headless scene and checks its parts, then drives its
 * animator through the poses. The ChrAnim integer is set, three frames are stepped, and the body
 * sprite and left arm angle are read back. The poses run in sequence on one instance, so each
 * check also covers the change from the pose before it.
 */
using Kivo;

namespace App.Tests.Assets;

/// <summary>The character templates: the parts the panels look up, and the animator turning ChrAnim into poses.</summary>
[Collection("App")]
public sealed class CharacterTemplateTests
{
    /// <summary>
    /// Paths relative to the template's root; each must carry a SpriteRenderer with a sprite.
    /// </summary>
    private static readonly string[] Parts =
    [
        "SpriteChrBody", "SpriteChrBody/SpriteChrArmL1", "SpriteChrBody/SpriteChrArmL1/SpriteChrArmL2",
        "SpriteChrBody/SpriteChrArmR1", "SpriteChrBody/SpriteChrArmR1/SpriteChrArmR2",
        "SpriteChrBody/SpriteChrFootL", "SpriteChrBody/SpriteChrFootR",
    ];

    public CharacterTemplateTests()
    {
        if (Resources.Root != Path.GetFullPath(AssetFiles.Resources))
        {
            Resources.Root = AssetFiles.Resources;
        }
    }

    public static TheoryData<int> Characters() => [1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(Characters))]
    public void ChrAnimSwapsTheFaceAndMovesTheArms(int n)
    {
        var scene = new Scene();
        var host = new HeadlessHost(scene);
        var driver = new KivoDriver(host);
        var chr = Template.Instantiate($"Brookfen_Products/Prefabs/Game/GameTheme01/ObjectChr0{n}", scene.CreateObject("Board"));
        Assert.NotNull(chr);
        host.Start();
        driver.Step();
        // Instantiate adds "(Clone)" to the object's name, so the lookup path needs it too.
        string root = $"Board/ObjectChr0{n}(Clone)/";
        foreach (var part in Parts)
        {
            Assert.NotNull(driver.Get<SpriteRenderer>(root + part).Sprite);
        }
        // Checked both ways: characters 1, 4 and 5 must have the back part, and 2, 3 and 6 must
        // not.
        Assert.Equal(n is 1 or 4 or 5, driver.Find(root + "SpriteChrBody/SpriteChrBack") != null);

        var sheet = Resources.LoadAll<Sprite>($"Brookfen_Products/Images/GameTheme01/game_chr_0{n}");
        var body = driver.Get<SpriteRenderer>(root + "SpriteChrBody");
        var arm = driver.Get(root + "SpriteChrBody/SpriteChrArmL1").Transform;
        var animator = chr.GetComponent<Animator>()!;
        // Assert.Same compares references, so the template and LoadAll must yield the same sprite
        // objects. ChrAnim 0 shows sheet[0], while 1, 2 and 3 show sheet[8], [9] and [10].
        Assert.Same(sheet[0], body.Sprite);
        Assert.InRange(arm.LocalRotation, -20, -10); // hanging, slightly out

        animator.SetInteger("ChrAnim", 2);
        driver.Step(3);
        Assert.Same(sheet[9], body.Sprite);
        Assert.True(arm.LocalRotation < -140, $"arm at {arm.LocalRotation} while cheering");

        animator.SetInteger("ChrAnim", 1);
        driver.Step(3);
        Assert.Same(sheet[8], body.Sprite);
        Assert.True(arm.LocalRotation > 90, $"arm at {arm.LocalRotation} while worried");

        animator.SetInteger("ChrAnim", 3);
        driver.Step(3);
        Assert.Same(sheet[10], body.Sprite);

        // Back to 0, so the resting face must return after the other poses.
        animator.SetInteger("ChrAnim", 0);
        driver.Step(3);
        Assert.Same(sheet[0], body.Sprite);
    }
}

/*
 * Loads templates by path and checks the components and children that sprites, audio and overlays
 * rely on. Nothing is placed in a scene: the assertions read the loaded template itself, so a
 * renamed path or a removed component shows up here.
 */
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Framework.Sprites;

/// <summary>The framework's own templates load and carry what the code looks up in them.</summary>
[Collection("App")]
public class TemplateTests
{
    /// <summary>
    /// The type must match exactly, so a subclass of the expected component does not count. CTextSp
    /// appears twice because it needs both its Text and its Shadow.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/CSprite", typeof(Kivo.Image))]
    [InlineData("Prefabs/CImgExSp", typeof(RawImage))]
    [InlineData("Prefabs/CTextSp", typeof(Text))]
    [InlineData("Prefabs/CTextSp", typeof(Shadow))]
    [InlineData("Prefabs/CClipSp", typeof(RectMask))]
    [InlineData("Prefabs/CAudioPlayer", typeof(AudioSource))]
    [InlineData("Prefabs/UIUX/ImageUIBlack", typeof(Kivo.Image))]
    public void TemplatesCarryTheirComponents(string path, Type component)
    {
        var t = Template.Load(path);
        Assert.NotNull(t);
        Assert.Contains(t!.Components, c => c.GetType() == component);
    }

    /// <summary>
    /// The toast's text sits on a child that is found by the name "Text", so renaming that child
    /// breaks the lookup even if the component stays.
    /// </summary>
    [Fact]
    public void TheContainerIsEmptyAndTheToastHasItsText()
    {
        var parent = Template.Load("Prefabs/CParentSp")!;
        Assert.Single(parent.Components); // its transform only
        Assert.NotNull(Template.Load("Prefabs/UIUX/ImageUIToast")!.Find("Text")!.GetComponent<Text>());
        Assert.NotNull(Template.Load("Prefabs/UIUX/ObjectLoading"));
    }

    [Fact]
    public void SpriteTemplatesDoNotCatchThePointer()
    {
        foreach (var path in new[] { "Prefabs/CSprite", "Prefabs/CImgExSp", "Prefabs/CTextSp" })
        {
            Assert.All(Template.Load(path)!.GetComponents<Graphic>(), g => Assert.False(g.RaycastTarget));
        }
    }
}

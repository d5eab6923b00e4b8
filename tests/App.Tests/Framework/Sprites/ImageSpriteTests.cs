/*
 * Checks the picture, text and shadow sprites against the scene components they drive. The
 * constructor fills a temporary resource folder with templates and two pictures, then takes a
 * fresh task manager, whose media manager counts the references to each loaded picture. Tests
 * create a sprite, draw it where placement or texture coordinates need that, and inspect its
 * image, text or transform.
 */
using System.Numerics;
using App.Tests.Framework;
using DotsAndBoxes;
using static DotsAndBoxes.files;

namespace App.Tests.Framework.Sprites;

[Collection("App")]
public sealed class ImageSpriteTests : IDisposable
{
    private readonly ResourceFixture m_res = new();
    private readonly ViewScene m_scene = new();
    private readonly CTaskMgr m_mgr;

    public ImageSpriteTests()
    {
        // The fixture has moved the resource root to an empty folder, so the sprite templates must
        // be copied there before a sprite is created.
        m_res.CopySpritePrefabs();

        m_res.Png("Textures/img_wait", 64, 32);
        m_res.Png("Textures/img_window01", 64, 64, """{ "sprites": [ { "name": "w", "rect": [0, 0, 64, 64], "border": [16, 16, 16, 16] } ] }""");
        m_mgr = FreshApp.TaskMgr();
    }

    public void Dispose()
    {
        m_scene.Dispose();
        m_res.Dispose();
    }

    [Fact]
    public void AnImageSpriteTakesThePictureAndItsSize()
    {
        // A width and height of -1 take the size of the picture, here 64 × 32.
        var sp = new CImageSp(10, 10, -1, -1, 0xFFFFFFFF, img.wait, 0);
        var media = m_mgr.m_MediaMgr.m_img[(int)img.wait]!;
        Assert.Equal((64f, 32f), (sp.m_w, sp.m_h));
        Assert.True(sp.isVisible());
        // One reference belongs to the sprite. The other remains when the sprite lets go and lasts
        // until gc.
        Assert.Equal(2, media.m_refCnt);
        Assert.Same(media.image()!.m_data, sp.kivoImage()!.Sprite);
        Assert.Equal(Kivo.ImageType.Simple, sp.kivoImage()!.Type);
        Assert.Equal(img.wait, sp.getImageID());
    }

    [Fact]
    public void APictureWithBordersIsSliced()
    {
        // The window picture's sheet declares 16-pixel borders, and these select the sliced type,
        // which stretches without distorting the edges.
        var sp = new CImageSp(0, 0, 100, 60, 0xFFFFFFFF, img.window01, 0);
        Assert.Equal(Kivo.ImageType.Sliced, sp.kivoImage()!.Type);
    }

    [Fact]
    public void TheSameImageChangesNothingAndNoneHides()
    {
        var sp = new CImageSp(0, 0, -1, -1, 0xFFFFFFFF, img.wait, 0);
        var media = sp.m_image;
        // Setting the current image again must not take another reference, or the count would
        // never fall back to 1.
        sp.setImage(img.wait);
        Assert.Same(media, sp.m_image);
        Assert.Equal(2, media!.m_refCnt);
        sp.setImage(img.NONE);
        Assert.False(sp.isVisible());
        Assert.Null(sp.m_image);
        Assert.Null(sp.kivoImage()!.Sprite);
        Assert.Equal(1, media.m_refCnt);
    }

    [Fact]
    public void ReleasingTheLastReferenceGivesTheMediaBack()
    {
        var sp = new CImageSp(0, 0, -1, -1, 0xFFFFFFFF, img.wait, 0);
        // The media and the scene object are kept in locals so that both can be checked after the
        // sprite has been released.
        var media = sp.m_image!;
        var obj = sp.m_data!;
        sp.release();
        Assert.Equal(1, media.m_refCnt);
        Assert.True(obj.IsDestroyed);
        // Release only lowers the count; the picture leaves the manager's table when gc finds no
        // sprite using it.
        m_mgr.m_MediaMgr.gc();
        Assert.Null(m_mgr.m_MediaMgr.m_img[(int)img.wait]);
    }

    [Fact]
    public void ATextureRectangleBecomesUvCoordinates()
    {
        var sp = new CImgExSp(0, 0, -1, -1, 0xFFFFFFFF, img.wait, 16, 8, 32, 16);
        Assert.Equal((32f, 16f), (sp.m_w, sp.m_h));
        sp.draw(m_mgr.m_Graphics);
        var raw = sp.kivoRawImage()!;
        Assert.NotNull(raw.Texture);
        // The piece is divided by the picture's size: x 16 / 64 = 0.25, width 32 / 64 = 0.5,
        // height 16 / 32 = 0.5. It is centred vertically, so y is 8 / 32 = 0.25 from either edge.
        Assert.Equal(new Kivo.Rect(0.25f, 0.25f, 0.5f, 0.5f), raw.UvRect);
    }

    [Fact]
    public void ATransformedSpriteRotatesAboutItsCentreAndScalesFromThePicture()
    {
        var sp = new CTransSp(100, 100, 128, 32, 0xFFFFFFFF, img.wait, CSprite.FLG_SHOW);
        sp.setCenter(32, 16);
        sp.setRotZ(90);
        sp.draw(m_mgr.m_Graphics);
        var t = sp.kivoTransform()!;
        // The centre is set in picture pixels and becomes a fraction of the picture: 32 / 64 and
        // 16 / 32.
        Assert.Equal(new Vector2(0.5f, 0.5f), t.Pivot);
        // The requested size turns into a scale, 128 / 64 = 2 and 32 / 32 = 1, while SizeDelta
        // keeps the picture's own 64 × 32.
        Assert.Equal(new Vector3(2, 1, 1), t.LocalScale);
        Assert.Equal(90f, t.LocalEulerAngles.Z);
        Assert.True(sp.checkFlags(CSprite.FLG_TRANSFORM));
        Assert.Equal(new Vector2(64, 32), t.SizeDelta);
    }

    [Fact]
    public void ATransformedTextureRectangleIsPlacedAtConstructionAndScaledFromThePiece()
    {
        // A 32 × 16 piece of the 64 × 32 picture drawn 64 × 32 at (100, 100); the centre (0, 0) is the top left.
        var sp = new CTrsExSp(100, 100, 64, 32, 0xFFFFFFFF, img.wait, 16, 8, 32, 16);
        var t = sp.kivoTransform()!;
        Assert.Equal(new Vector2(0, 1), t.Pivot);
        Assert.Equal(new Vector2(32, 16), t.SizeDelta);
        // The scale is measured from the 32 × 16 piece, not the whole picture: 64 / 32 and 32 /
        // 16. Placement is checked before any draw because the constructor has to do it.
        Assert.Equal(new Vector3(2, 2, 1), t.LocalScale);
        Assert.Equal(new Vector2(100 - (CDef.SCR_W / 2), (CDef.SCR_H / 2) - 100), t.AnchoredPosition);
        Assert.True(sp.checkFlags(CSprite.FLG_TRANSFORM));
        sp.draw(m_mgr.m_Graphics);
        Assert.Equal(new Kivo.Rect(0.25f, 0.25f, 0.5f, 0.5f), sp.kivoRawImage()!.UvRect);
    }

    [Fact]
    public void BlendFlagsSetAndClearTheMaterial()
    {
        // The material is loaded from the resource folder, so it must be written before the flag
        // is set.
        m_res.Json("Materials/Additive.material", """{ "blend": "additive" }""");
        var sp = new CImageSp(0, 0, -1, -1, 0xFFFFFFFF, img.wait, 0);
        sp.setFlags(CSprite.FLG_BLEND_ADD);
        Assert.Equal(Kivo.BlendMode.Additive, sp.kivoImage()!.Material!.Blend);
        // The subtract flag leaves the additive material in place; clearing the add flag is what
        // removes it.
        sp.setFlags(CSprite.FLG_BLEND_SUB);
        Assert.Equal(Kivo.BlendMode.Additive, sp.kivoImage()!.Material!.Blend);
        sp.clearFlags(CSprite.FLG_BLEND_ADD);
        Assert.Null(sp.kivoImage()!.Material);
    }

    /// <summary>
    /// Each axis is decided on its own, and an axis without a flag is centred: bottom alone gives
    /// LowerCenter.
    /// </summary>
    [Theory]
    [InlineData(0, Kivo.TextAnchor.MiddleCenter)]
    [InlineData(CSprite.FLG_ALIGN_L | CSprite.FLG_ALIGN_T, Kivo.TextAnchor.UpperLeft)]
    [InlineData(CSprite.FLG_ALIGN_R | CSprite.FLG_ALIGN_B, Kivo.TextAnchor.LowerRight)]
    [InlineData(CSprite.FLG_ALIGN_B, Kivo.TextAnchor.LowerCenter)]
    public void TextAlignmentFollowsTheFlags(int flags, Kivo.TextAnchor anchor)
    {
        var sp = new CTextSp(0, 0, 200, 40, 0xFFFFFFFF, "abc", 20, flags);
        Assert.Equal(anchor, sp.kivoText()!.Alignment);
        Assert.Equal("abc", sp.kivoText()!.Value);
        Assert.Equal(20, sp.kivoText()!.FontSize);
        Assert.Equal(0.8f, sp.kivoText()!.LineSpacing);
        Assert.True(sp.isVisible());
    }

    [Fact]
    public void TextOutlineAndShadowFollowTheColourAndFlags()
    {
        var plain = new CTextSp(0, 0, 200, 40, 0xFFFF0000, "abc", 20, 0);
        // Comparing the exact type leaves out components derived from Shadow, which would
        // otherwise make Single fail.
        var shadow = plain.m_data!.GetComponents<Kivo.Shadow>().Single(s => s.GetType() == typeof(Kivo.Shadow));
        Assert.False(shadow.Enabled);

        var outlined = new CTextSp(0, 0, 200, 40, 0xFFFFFFFF, "abc", 20, CSprite.FLG_USE_OUTLINE);
        var outline = outlined.m_data!.GetComponent<Kivo.Outline>()!;
        var newShadow = outlined.m_data.GetComponents<Kivo.Shadow>().Single(s => s.GetType() == typeof(Kivo.Shadow));
        Assert.Equal(new Vector2(3, -3), outline.EffectDistance);
        Assert.Equal(new Vector2(0, -6), newShadow.EffectDistance);
        Assert.Equal(new Kivo.Color(0.4f, 0, 0, 1), newShadow.EffectColor);
    }

    [Fact]
    public void ANullTextHidesAndTopAlignedTextIsLifted()
    {
        var sp = new CTextSp(0, 100, 200, 40, 0xFFFFFFFF, "abc", 20, CSprite.FLG_ALIGN_T);
        sp.draw(m_mgr.m_Graphics);
        // Top alignment lifts the text by 6 pixels: 384 - 114 = 270, where it would be 264 without
        // the lift.
        Assert.Equal(384 - (100 - 6 + 20), sp.kivoTransform()!.AnchoredPosition.Y);
        // The cast settles which overload a bare null goes to.
        sp.setText((string?)null);
        Assert.False(sp.isVisible());
    }

    [Fact]
    public void AShadowSpriteIsTheDarkeningLayer()
    {
        // The layer has a template of its own, which is not among the basic ones copied in the
        // constructor.
        m_res.CopyFromGame("Prefabs/UIUX/ImageUIBlack.json");
        var sp = new CShadowSp();
        // 102 is 40 percent of 255. The "(Clone)" suffix below shows that the object was
        // instantiated from the template.
        Assert.Equal(102, sp.m_a);
        Assert.Equal("ImageUIBlack(Clone)", sp.m_data!.Name);
    }
}

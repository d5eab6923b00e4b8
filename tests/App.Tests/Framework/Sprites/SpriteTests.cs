/*
 * Checks how CSprite turns a rectangle on the logical 1366 × 768 screen, where y runs down from
 * the top left, into a scene object placed from the centre of the view with y running up. A
 * typical test builds a sprite, draws it through G and reads the outcome from its transform, image
 * or scene object. Position, colour and activity are asserted after a draw, while rotation, scale
 * and hit tests need none. xUnit builds a new instance of the class for each test, so none
 * inherits the scene fields of another.
 */
using System.Numerics;
using App.Tests.Framework;
using DotsAndBoxes;
using static DotsAndBoxes.files;

namespace App.Tests.Framework.Sprites;

[Collection("App")]
public sealed class SpriteTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the scene exists before the task manager is
    /// made.
    /// </summary>
    private readonly ViewScene m_scene = new();
    private readonly CTaskMgr m_mgr = FreshApp.TaskMgr();

    public void Dispose() => m_scene.Dispose();

    private DotsAndBoxes.Kes.Graphics G => m_mgr.m_Graphics;

    [Fact]
    public void ASpriteLivesUnderTheViewFromItsTemplate()
    {
        var sp = new CSprite(0, 0, 100, 50, 0xFFFFFFFF, CSprite.FLG_SHOW);
        Assert.NotNull(sp.m_data);
        Assert.Equal("CSprite(Clone)", sp.m_data!.Name);
        Assert.Same(m_scene.View, sp.m_data.Parent);
        Assert.NotNull(sp.kivoImage());
    }

    /// <summary>
    /// The rectangle's centre is (50, 25), so x = 50 - 683 = -633 and y = 384 - 25 = 359.
    /// </summary>
    [Fact]
    public void PlacementMapsTheLogicalRectangleToTheCentredView()
    {
        var sp = new CSprite(0, 0, 100, 50, 0xFFFFFFFF, CSprite.FLG_SHOW);
        sp.draw(G);
        var t = sp.kivoTransform()!;
        Assert.Equal(new Vector2(-633, 359), t.AnchoredPosition);
        Assert.Equal(new Vector2(100, 50), t.SizeDelta);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// The offset (5, 7) is added to x and taken from y, giving (-618, 332). The scale goes only
    /// into LocalScale: it does not multiply the position.
    /// </summary>
    [Fact]
    public void TranslationAndScaleOfTheDrawContextApply()
    {
        var sp = new CSprite(10, 20, 100, 50, 0xFFFFFFFF, CSprite.FLG_SHOW);
        G.glPushMatrix();
        G.glTranslatef(5, 7, 0);
        G.glScalef(2, 3, 1);
        sp.draw(G);
        G.glPopMatrix();
        var t = sp.kivoTransform()!;
        Assert.Equal(new Vector2(10 + 50 - 683 + 5, 384 - (20 + 25) - 7), t.AnchoredPosition);
        Assert.Equal(new Vector3(2, 3, 1), t.LocalScale);
    }

    /// <summary>
    /// With FLG_POS_LOCAL the screen centre drops out of the sum: x = 10 + 20 = 30 and y = -(20 +
    /// 15) = -35, wherever the parent stands.
    /// </summary>
    [Fact]
    public void ALocalSpriteIsPlacedRelativeToItsParent()
    {
        var parent = new CParentSp(100, 100, 200, 200, 0xFFFFFFFF);
        var sp = new CSprite(10, 20, 40, 30, 0xFFFFFFFF, CSprite.FLG_SHOW | CSprite.FLG_POS_LOCAL);
        sp.setParent(parent);
        sp.draw(G);
        Assert.Equal(new Vector2(30, -35), sp.kivoTransform()!.AnchoredPosition);
    }

    /// <summary>
    /// The parent's centre is at (-483, 184), so the child must take (-150, 175) for the two to add
    /// up to its screen position. The parent is placed first because the child's offset is worked
    /// out against it.
    /// </summary>
    [Fact]
    public void AnAbsoluteSpriteUnderAnotherKeepsItsScreenPosition()
    {
        var parent = new CParentSp(100, 100, 200, 200, 0xFFFFFFFF);
        parent.setKivoTransform();
        var sp = new CSprite(0, 0, 100, 50, 0xFFFFFFFF, CSprite.FLG_SHOW);
        sp.setParent(parent);
        sp.draw(G);
        var pa = parent.kivoTransform()!.AnchoredPosition;
        Assert.Equal(new Vector2(-633, 359), sp.kivoTransform()!.AnchoredPosition + pa);
    }

    /// <summary>
    /// Alpha is the top byte of the colour. Both a zero alpha and a cleared visible flag switch the
    /// object off, and each change is followed by a draw before it is checked.
    /// </summary>
    [Fact]
    public void AlphaZeroDeactivatesAndAlphaBackActivates()
    {
        var sp = new CSprite(0, 0, 100, 50, 0x00FFFFFF, CSprite.FLG_SHOW);
        sp.draw(G);
        Assert.False(sp.m_data!.ActiveSelf);
        sp.setColor(0xFFFFFFFF);
        sp.draw(G);
        Assert.True(sp.m_data.ActiveSelf);
        sp.setVisible(false);
        sp.draw(G);
        Assert.False(sp.m_data.ActiveSelf);
    }

    /// <summary>
    /// 0x80 is 128, so the drawn alpha is 128 / 255 × 0.5, about 0.251. The image keeps that value
    /// after popAlpha, as the stack only matters while drawing.
    /// </summary>
    [Fact]
    public void ColourCombinesTheSpriteAlphaWithTheAlphaStack()
    {
        var sp = new CSprite(0, 0, 10, 10, 0x80FF0000, CSprite.FLG_SHOW);
        G.pushAlpha(0.5f);
        sp.draw(G);
        G.popAlpha();
        var c = sp.kivoImage()!.Color;
        Assert.Equal(1f, c.R);
        Assert.Equal(0f, c.G);
        Assert.Equal(128 / 255f * 0.5f, c.A, 0.0001f);
    }

    /// <summary>
    /// For 100 × 50 the last inside point in whole units is (99, 49). The capture test widens the
    /// rectangle by 50 on each side, with the same edge rule: -50 is in and 150 is out.
    /// </summary>
    [Fact]
    public void HitTestsExcludeTheRightAndBottomEdges()
    {
        var sp = new CSprite(0, 0, 100, 50, 0xFFFFFFFF, CSprite.FLG_SHOW);
        Assert.True(sp.isInside(0, 0));
        Assert.True(sp.isInside(99, 49));
        Assert.False(sp.isInside(100, 50));
        Assert.False(sp.isInside(100, 10));
        Assert.True(sp.isInsideForCapture(140, 90));
        Assert.True(sp.isInsideForCapture(-50, -50));
        Assert.False(sp.isInsideForCapture(150, 10));
        sp.setEnable(false);
        Assert.False(sp.isInside(10, 10));
    }

    /// <summary>
    /// A new sprite holds one reference, so after addRef it takes two releases to destroy the
    /// object and clear m_data. The object is kept in a local because the sprite no longer leads to
    /// it by then.
    /// </summary>
    [Fact]
    public void ReleasingWithTwoReferencesKeepsTheObject()
    {
        var sp = new CSprite(0, 0, 100, 50, 0xFFFFFFFF, CSprite.FLG_SHOW);
        var obj = sp.m_data!;
        sp.addRef();
        sp.release();
        Assert.False(obj.IsDestroyed);
        sp.release();
        Assert.True(obj.IsDestroyed);
        Assert.Null(sp.m_data);
        Assert.Equal(0, m_scene.View.ChildCount - 1); // only the draw context's base sprite is left
    }

    /// <summary>
    /// With FLG_SHAPE_FRAME a draw leaves the transform alone, so the position is compared with the
    /// one from before the draw, not with a computed one.
    /// </summary>
    [Fact]
    public void OutlineShapesAreNotPlaced()
    {
        var sp = new CSprite(0, 0, 100, 50, 0xFFFFFFFF, CSprite.FLG_SHOW | CSprite.FLG_SHAPE_FRAME);
        var before = sp.kivoTransform()!.AnchoredPosition;
        sp.draw(G);
        Assert.Equal(before, sp.kivoTransform()!.AnchoredPosition);
    }

    /// <summary>
    /// Drawing moves the object to the end of its siblings, so draw order decides the stacking, not
    /// creation order: a was made first but is drawn last.
    /// </summary>
    [Fact]
    public void TheLastDrawnSpriteIsTheLastSibling()
    {
        var a = new CSprite(0, 0, 10, 10, 0xFFFFFFFF, CSprite.FLG_SHOW);
        var b = new CSprite(0, 0, 10, 10, 0xFFFFFFFF, CSprite.FLG_SHOW);
        b.draw(G);
        a.draw(G);
        Assert.Same(a.m_data, m_scene.View.Children[^1]);
    }

    [Fact]
    public void SetRotationNegatesTheAngles()
    {
        var sp = new CSprite(0, 0, 10, 10, 0xFFFFFFFF, CSprite.FLG_SHOW);
        sp.setRotation(0, 0, 30);
        sp.setScale(2, 2, 1);
        Assert.Equal(new Vector3(0, 0, -30), sp.kivoTransform()!.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 2, 1), sp.kivoTransform()!.LocalScale);
    }

    /// <summary>
    /// The siblings a, b, c become c, a, b: only c moves, and b stays behind a.
    /// </summary>
    [Fact]
    public void InsertPutsTheObjectJustBeforeAnother()
    {
        var a = new CSprite(0, 0, 10, 10, 0xFFFFFFFF, CSprite.FLG_SHOW);
        var b = new CSprite(0, 0, 10, 10, 0xFFFFFFFF, CSprite.FLG_SHOW);
        var c = new CSprite(0, 0, 10, 10, 0xFFFFFFFF, CSprite.FLG_SHOW);
        c.insert(a);
        Assert.Equal(c.m_data!.GetSiblingIndex() + 1, a.m_data!.GetSiblingIndex());
        Assert.True(b.m_data!.GetSiblingIndex() > a.m_data.GetSiblingIndex());
    }

    /// <summary>
    /// A null clip makes clipRect create a CClipSp and hand it back through the ref argument;
    /// passing it in again reuses the same object with the new size. The sprite is still under the
    /// clip object after clearClip, which only ends clipping for later draws.
    /// </summary>
    [Fact]
    public void ClippingParentsSpritesToTheClipObject()
    {
        CSprite? clip = null;
        G.clipRect(0, 0, 300, 200, ref clip);
        var sp = new CSprite(10, 10, 20, 20, 0xFFFFFFFF, CSprite.FLG_SHOW);
        sp.draw(G);
        G.clearClip();
        Assert.IsType<CClipSp>(clip);
        Assert.Same(clip!.m_data, sp.m_data!.Parent);
        Assert.NotNull(clip.m_data!.GetComponent<Kivo.RectMask>());
        Assert.False(G.isUseCliping);
        var again = clip;
        G.clipRect(5, 5, 50, 50, ref clip);
        Assert.Same(again, clip);
        Assert.Equal(50, clip!.m_w);
        G.clearClip();
    }
}

using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A sprite showing a picture of the media manager on its UI image.</summary>
public class CImageSp : CSprite
{
    public CMedia? m_image;

    public CImageSp()
    {
        m_x = 0;
        m_y = 0;
        m_w = -1;
        m_h = -1;
        setColor(0xFFFFFFFF);
    }

    public CImageSp(int x, int y, int w, int h, uint c, img imageID, int flags)
        : base(x, y, w, h, c, flags)
    {
        setImage(imageID);
    }

    public CImageSp(int x, int y, int w, int h, uint c, CMedia? media, int flags)
        : base(x, y, w, h, c, flags)
    {
        setMedia(media);
        takeNaturalSize();
    }

    /// <summary>True for the sprites that show their picture on a raw image with a texture rectangle.</summary>
    protected virtual bool usesRawImage => false;

    public override Graphic? kivoBase() => usesRawImage ? kivoRawImage() : kivoImage();

    public override void release()
    {
        if (m_refCnt == 1)
        {
            setMedia(null);
        }

        base.release();
    }

    public override CMedia? getMedia() => m_image;

    public override img getImageID() => m_image != null ? (img)m_image.m_id : img.NONE;

    /// <summary>Shows the picture <paramref name="imageID"/>; NONE hides the sprite. A negative size takes the
    /// picture's own.</summary>
    public override void setImage(img imageID)
    {
        if (imageID == getImageID())
        {
            return;
        }

        setMedia(imageID == img.NONE ? null : CUtil.taskMgrIfAny()?.m_MediaMgr.getImage(imageID));
        takeNaturalSize();
    }

    protected virtual void takeNaturalSize()
    {
        if (m_image == null)
        {
            return;
        }

        if (m_w < 0)
        {
            m_w = m_image.w();
        }

        if (m_h < 0)
        {
            m_h = m_image.h();
        }
    }

    public override void setMedia(CMedia? media)
    {
        if (media == m_image)
        {
            return;
        }

        showPicture(null);
        m_image?.release();
        m_image = media;
        if (media == null)
        {
            setVisible(false);
            return;
        }

        media.addRef();
        showPicture(media.image()?.m_data);
        setVisible(true);
    }

    /// <summary>Puts the picture on the UI image (sliced when it has borders) or on the raw image.</summary>
    protected void showPicture(Sprite? sprite)
    {
        if (usesRawImage)
        {
            if (kivoRawImage() is { } raw)
            {
                raw.Texture = sprite?.Texture;
            }

            return;
        }

        if (kivoImage() is { } image)
        {
            image.Sprite = sprite;
            image.Type = sprite != null && !sprite.Border.IsZero ? ImageType.Sliced : ImageType.Simple;
        }
    }

    public override void set(int x, int y, int w, int h, uint c, img imageID)
    {
        set(x, y, w, h, c);
        setMedia(null);
        setImage(imageID);
    }

    public override void onDraw(Kes.Graphics g)
    {
        setKivoColor(g);
        setKivoTransform();
    }
}

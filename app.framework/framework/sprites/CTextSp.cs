/*
 * Shows a string through the Text component of the sprite's object, taking font, alignment and
 * effects from the bits of m_flags. The constructors store the size, load the regular font and
 * call setText, which formats the component, writes the string and may raise m_h to fit it. onDraw
 * then applies colour and position. setFont changes only m_flags and m_fontSize, so the component
 * shows the new font after the next non-null setText.
 */
using System.Numerics;
using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A sprite showing a text on its UI text.</summary>
public class CTextSp : CSprite
{
    public new const string TEMPLATE = "Prefabs/CTextSp";
    public const string FONT_REGULAR = "Fonts/NotoSansCJKjp-Regular-Subset";
    public const string FONT_BOLD = "Fonts/NotoSansCJKjp-Bold-Subset";

    public int m_fontSize;

    public CTextSp(int x, int y, int w, int h, uint c, string? text, int fontSize, int flags)
        : base(x, y, w, h, c, flags)
    {
        // Set before setText, because format copies m_fontSize into the component.
        m_fontSize = fontSize;
        loadRegularFont();
        setText(text);
    }

    public CTextSp(int x, int y, int w, int h, uint c, STR stringID, int fontSize, int flags)
        : base(x, y, w, h, c, flags)
    {
        m_fontSize = fontSize;
        loadRegularFont();
        setText(stringID);
    }

    protected override string templatePath => TEMPLATE;

    public Text? kivoText() => data()?.GetComponent<Text>();

    public override Graphic? kivoBase() => kivoText();

    private void loadRegularFont()
    {
        if (kivoText() is { } text)
        {
            text.Font = Resources.Load<Kivo.Font>(FONT_REGULAR);
        }
    }

    public override void setText(string? value)
    {
        // Null hides the sprite and leaves the component's last string in place; an empty string
        // still counts as text and shows the sprite.
        if (value == null)
        {
            setVisible(false);
            return;
        }

        var text = kivoText();
        if (text != null)
        {
            format(text);
            text.Value = value;
        }

        if (checkFlags(FLG_ADJUST_H) && text != null)
        {
            setKivoTransform();
            float preferred = text.PreferredHeight;
            // The height only grows: a preferred 40.2 turns an m_h of 32 into 41, while an m_h of
            // 48 stays.
            if (preferred > m_h)
            {
                m_h = MathF.Ceiling(preferred);
            }
        }

        setVisible(true);
    }

    private void format(Text text)
    {
        var o = text.KivoObject;
        if ((m_c & 0xFFFFFF) != 0xFFFFFF && exactShadow(o) is { } current)
        {
            current.Enabled = false;
        }

        // Runs once per object, since an existing Outline skips it. The old shadow is looked up
        // before the new one is added, because exactShadow returns the first match.
        if (checkFlags(FLG_USE_OUTLINE) && o.GetComponent<Outline>() == null)
        {
            var outline = o.AddComponent<Outline>();
            if (exactShadow(o) is { } old)
            {
                KivoObject.Destroy(old);
            }

            var shadow = o.AddComponent<Shadow>();
            shadow.EffectDistance = new Vector2(0, -6);
            shadow.EffectColor = new Kivo.Color(0.4f, 0, 0, 1);
            outline.EffectDistance = new Vector2(3, -3);
            outline.EffectColor = new Kivo.Color(174 / 255f, 0, 0, 1);
        }

        int font = m_flags & FLG_FONT_MSK;
        text.Font = Resources.Load<Kivo.Font>(font == FLG_FONT_HEAVY || font == FLG_FONT_BOLD ? FONT_BOLD : FONT_REGULAR);
        text.LineSpacing = 0.8f;
        text.FontStyle = font == FLG_FONT_ITALIC ? FontStyle.Italic : FontStyle.Normal;
        text.FontSize = m_fontSize;
        text.Alignment = alignment();
    }

    // The shadow itself, not an outline (an outline is a kind of shadow).
    private static Shadow? exactShadow(KivoObject o) =>
        o.GetComponents<Shadow>().FirstOrDefault(s => s.GetType() == typeof(Shadow));

    private TextAnchor alignment()
    {
        int v = m_flags & FLG_ALIGN_V_MSK;
        int h = m_flags & FLG_ALIGN_H_MSK;
        int row = v == FLG_ALIGN_T ? 0 : v == FLG_ALIGN_B ? 2 : 1;
        int col = h == FLG_ALIGN_L ? 0 : h == FLG_ALIGN_R ? 2 : 1;
        // Relies on TextAnchor counting row by row from the upper left: bottom and right give 2 *
        // 3 + 2 = 8, the lower right.
        return (TextAnchor)((row * 3) + col);
    }

    public override void onDraw(Kes.Graphics g)
    {
        setKivoColor(g);
        int v = m_flags & FLG_ALIGN_V_MSK;
        // Integer percentages of the font size: at size 32, top-aligned text is raised by 9,
        // middle by 2, bottom by 0. m_y itself is unchanged.
        int lift = v == FLG_ALIGN_B ? 0 : v == FLG_ALIGN_T ? m_fontSize * 30 / 100 : m_fontSize * 8 / 100;
        setKivoTransform(m_x, m_y - lift, m_w, m_h);
    }

    /// <summary>Italic for style 3, bold for style 2; the size from the font.</summary>
    public override void setFont(Kes.Font f)
    {
        m_flags &= ~FLG_FONT_MSK;
        if (f.m_style == Kes.Font.STYLE_ITALIC)
        {
            m_flags |= FLG_FONT_ITALIC;
        }
        else if (f.m_style == Kes.Font.STYLE_BOLD)
        {
            m_flags |= FLG_FONT_BOLD;
        }

        m_fontSize = f.m_size;
    }

    /// <summary>
    /// Lasts until the next non-null setText, as format puts the spacing back to 0.8.
    /// </summary>
    public void setLineSpacing(float s)
    {
        if (kivoText() is { } text)
        {
            text.LineSpacing = s;
        }
    }
}

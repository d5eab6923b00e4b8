/*
 * Carries a style and a size; getFont keeps only the low eight bits of its type, so FACE_SYSTEM +
 * STYLE_BOLD (258) is stored as 2.
 */
namespace DotsAndBoxes.Kes;

/// <summary>A font request: a style and a size.</summary>
public sealed class Font
{
    public const int STYLE_PLAIN = 1;
    public const int STYLE_BOLD = 2;
    public const int STYLE_ITALIC = 3;
    public const int STYLE_MSK = 255;
    public const int FACE_SYSTEM = 256;
    public const int FACE_MSK = 65280;

    public int m_style;
    public int m_size;

    public static Font getFont(int type, int size) => new() { m_style = type & STYLE_MSK, m_size = size };
}

namespace Kivo;

/// <summary>
/// The headless line model: one line is <see cref="LineHeightFactor"/> × font size high; the first line takes its
/// full height and every further line adds that height × the text's line spacing. Advances are estimated: 0.55 ×
/// size for narrow (Latin, digits, punctuation) characters, 1 × size for wide ones (kana, kanji, full-width forms),
/// 0.3 × size for a space; bold adds 5 %.
/// </summary>
public sealed class TextMetrics : ITextMetrics
{
    public const float LineHeightFactor = 1.2f;

    public static TextMetrics Default { get; } = new();

    public float MeasureWidth(Font? font, int fontSize, FontStyle style, ReadOnlySpan<char> text)
    {
        float em = 0f;
        foreach (char ch in text)
        {
            em += ch switch
            {
                ' ' => 0.3f,
                < '\u1100' => 0.55f,
                _ => 1f,
            };
        }

        float width = em * fontSize;
        return style is FontStyle.Bold or FontStyle.BoldAndItalic ? width * 1.05f : width;
    }

    public float LineHeight(Font? font, int fontSize) => fontSize * LineHeightFactor;
}

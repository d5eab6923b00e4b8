/*
 * Numbers font styles by order, so Bold | Italic equals BoldAndItalic (3).
 */
namespace Kivo;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

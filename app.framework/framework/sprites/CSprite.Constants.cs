/*
 * Bits of a sprite's m_flags, combined with OR; each MSK value is the sum of its group, such as 8
 * + 16 = 24, so checkFlags on a mask is true when any bit of the group is set.
 */
namespace DotsAndBoxes;

public partial class CSprite
{
    public const int FLG_SHOW = 1;
    public const int FLG_DISABLE = 2;
    public const int FLG_TRANSFORM = 4;
    public const int FLG_ALIGN_L = 8;
    public const int FLG_ALIGN_R = 16;
    public const int FLG_ALIGN_H_MSK = 24;
    public const int FLG_ALIGN_T = 32;
    public const int FLG_ALIGN_B = 64;
    public const int FLG_ALIGN_V_MSK = 96;
    public const int FLG_FONT_BOLD = 128;
    public const int FLG_FONT_ITALIC = 256;
    public const int FLG_FONT_HEAVY = 512;
    public const int FLG_FONT_MSK = 896;
    public const int FLG_SHAPE_FRAME = 1024;
    public const int FLG_SHAPE_LINE = 2048;
    public const int FLG_SHAPE_MSK = 3072;
    public const int FLG_ADJUST_H = 4096;
    /// <summary>
    /// Makes place use x and y relative to the parent, without centring or subtracting ancestors'
    /// positions.
    /// </summary>
    public const int FLG_POS_LOCAL = 8192;
    public const int FLG_BLEND_ADD = 65536;
    public const int FLG_BLEND_SUB = 131072;
    public const int FLG_BLEND_MUL = 262144;
    public const int FLG_BLEND_MSK = 458752;
    public const int FLG_USE_OUTLINE = 524288;
}

namespace dots_and_boxes;

/// <summary>The bits of a point's flag word.</summary>
public static class Cell_Bits
{
    public const int top = 1;
    public const int right = 2;
    public const int bottom = 4;
    public const int left = 8;
    public const int sides = 15;
    public const int alive = 16;
    public const int player_0 = 32;
    public const int player_1 = 64;
    /// <summary>Any of these: a box exists here, taken or not.</summary>
    public const int in_play = 0x70;
    /// <summary>The point borders the line drawn last.</summary>
    public const int last_line = 128;
    public const int top_color = 256;
    public const int right_color = 512;
    public const int bottom_color = 1024;
    public const int left_color = 2048;
}

namespace dots_and_boxes;

/// <summary>The rule set: the 7 x 7 board with its history, and its constants.</summary>
public static class Game
{
    public const int height = 7;
    public const int width = 7;
    public const int padding = 1;
    public const string name = "Dots And Boxes";
}

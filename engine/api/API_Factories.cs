namespace talvik;

/// <summary>
/// One factory per game number. Only Dots and Boxes is built in: its object is created on the first call, once
/// for every thread, and every later call returns the same object with its game where it was.
/// </summary>
public static class API_Factories
{
    private static readonly Lazy<dots_and_boxes.Game_API> dots_and_boxes_api =
        new(() => new dots_and_boxes.Game_API(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static Generic_API? get_api_for_Chess() => null;

    public static Generic_API? get_api_for_Shogi() => null;

    public static Generic_API? get_api_for_Go_19x19() => null;

    public static Generic_API? get_api_for_Go_13x13() => null;

    public static Generic_API? get_api_for_Go_9x9() => null;

    public static Generic_API? get_api_for_Go_6x6() => null;

    public static Generic_API? get_api_for_Gomoku_15x15() => null;

    public static Generic_API? get_api_for_Renju_15x15() => null;

    public static Generic_API? get_api_for_Othello_4x4() => null;

    public static Generic_API? get_api_for_Othello_6x6() => null;

    public static Generic_API? get_api_for_Othello_8x8() => null;

    public static Generic_API? get_api_for_Othello_10x10() => null;

    public static Generic_API? get_api_for_Othello_12x12() => null;

    public static Generic_API? get_api_for_Kalah() => null;

    public static Generic_API? get_api_for_Dots_And_Boxes_7x7() => dots_and_boxes_api.Value;

    /// <summary>The factory of a game number 0 to 14; null for any other number.</summary>
    public static Func<Generic_API?>? factory_for(int rules) => rules switch
    {
        TV.TV_Chess => get_api_for_Chess,
        TV.TV_Shogi => get_api_for_Shogi,
        TV.TV_Go_19x19 => get_api_for_Go_19x19,
        TV.TV_Go_13x13 => get_api_for_Go_13x13,
        TV.TV_Go_9x9 => get_api_for_Go_9x9,
        TV.TV_Go_6x6 => get_api_for_Go_6x6,
        TV.TV_Gomoku_15x15 => get_api_for_Gomoku_15x15,
        TV.TV_Renju_15x15 => get_api_for_Renju_15x15,
        TV.TV_Othello_4x4 => get_api_for_Othello_4x4,
        TV.TV_Othello_6x6 => get_api_for_Othello_6x6,
        TV.TV_Othello_8x8 => get_api_for_Othello_8x8,
        TV.TV_Othello_10x10 => get_api_for_Othello_10x10,
        TV.TV_Othello_12x12 => get_api_for_Othello_12x12,
        TV.TV_Kalah => get_api_for_Kalah,
        TV.TV_Dots_And_Boxes_7x7 => get_api_for_Dots_And_Boxes_7x7,
        _ => null,
    };
}

namespace dots_and_boxes;

/// <summary>
/// One legal line and its exact value: the margin, in boxes still to be taken, that the side to move reaches
/// by drawing it and playing perfectly afterwards against perfect play.
/// </summary>
public readonly record struct Line_Value(int move, int value);

namespace DotsAndBoxes;

/// <summary>The body of a move: the line, who moved, who moves next, and at the last move how the game ended.</summary>
[Serializable]
public class SENDDATA
{
    public int[] coord = [];
    public string? now_uid;
    public string? next_uid;
    public int remaining_time = -1;
    public bool game_end;
    public int game_end_status = -1;
    public string win_uid = "";
    public result result = new();
    public extra extra = new();
}

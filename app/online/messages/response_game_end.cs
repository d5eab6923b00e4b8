namespace DotsAndBoxes;

/// <summary>The server ended the room's game (api "server_game_end"): how, the winner and the boxes of both sides.</summary>
[Serializable]
public class response_game_end
{
    public string? api;
    public string? room_id;
    public ROOMOBJ? room_obj;
    public int game_end_status = -1;
    public string? win_uid;

    /// <summary>Boxes of side 0 and side 1.</summary>
    public int[]? score;
}

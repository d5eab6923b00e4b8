namespace DotsAndBoxes;

/// <summary>
/// The answer to "resume" (api "response_resume"): "ok" with the room as it stands (every line so far and whose turn
/// it is), or "game_over" when the game ended meanwhile (a "server_game_end" follows).
/// </summary>
[Serializable]
public class response_resume
{
    public string? api;
    public string? result;
    public string? user_id;
    public string? room_id;
    public ROOMOBJ? room_obj;

    /// <summary>Milliseconds the side to move has left of its move time; -1 without a clock or after the end.</summary>
    public long move_left_ms = -1;

    public string? token;
}

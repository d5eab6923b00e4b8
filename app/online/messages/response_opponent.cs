namespace DotsAndBoxes;

/// <summary>
/// The opponent's connection dropped (api "server_opponent_away", with the time it has to come back) or it is back
/// (api "server_opponent_back").
/// </summary>
[Serializable]
public class response_opponent
{
    public string? api;
    public string? room_id;
    public string? user_id;
    public int grace_ms;

    /// <summary>With "server_opponent_back": milliseconds the side to move has left of its move time; -1 without a clock.</summary>
    public long move_left_ms = -1;
}

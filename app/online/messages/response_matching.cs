namespace DotsAndBoxes;

/// <summary>A match was made (api "server_matching"): the room with both user ids and the first mover.</summary>
[Serializable]
public class response_matching
{
    public string? api;
    public string? room_id;
    public ROOMOBJ? room_obj;

    /// <summary>This player's own key to take the seat back after a lost connection; a secret.</summary>
    public string? resume_key;

    /// <summary>The milliseconds the server keeps the seat of a player whose connection dropped; 0 when not said.</summary>
    public int grace_ms;
}

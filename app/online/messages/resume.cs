namespace DotsAndBoxes;

/// <summary>
/// Sent instead of "init" on a new connection after a lost one: takes the player's seat in the room back. The resume
/// key came with the match; it is a secret and never logged.
/// </summary>
[Serializable]
public class resume
{
    public string api = "resume";
    public string? room_id;
    public string? resume_key;
    public string? token;
}

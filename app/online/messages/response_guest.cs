namespace DotsAndBoxes;

/// <summary>The answer to "guest" (api "response_authorize"): the player's user id.</summary>
[Serializable]
public class response_guest
{
    public string? api;
    public bool auth;
    public string? user_id;
    public string? room_id;
    public string? token;
}

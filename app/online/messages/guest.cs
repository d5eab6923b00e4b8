namespace DotsAndBoxes;

/// <summary>Sent after "response_init": a guest sign-in without a stored user id.</summary>
[Serializable]
public class guest
{
    public string api = "guest";

    /// <summary>A stored user id; empty for a guest, and then not written at all.</summary>
    public int? user_id;

    public string? token;
}

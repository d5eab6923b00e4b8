namespace DotsAndBoxes;

/// <summary>A move was played in the room (api "server_put"): the line and the user id now to move.</summary>
[Serializable]
public class response_put
{
    public string? api;
    public ROOMOBJ? room_obj;

    /// <summary>The line played; -1 when the message carries none.</summary>
    public int put_data = -1;

    /// <summary>The user id that drew the line; empty from a server that does not say.</summary>
    public string? put_uid;
}

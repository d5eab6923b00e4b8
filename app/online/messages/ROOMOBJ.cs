namespace DotsAndBoxes;

/// <summary>The room as the server describes it; the client reads only <see cref="uid"/> and <see cref="now_teban"/>.</summary>
[Serializable]
public class ROOMOBJ
{
    public int version;
    public string? client_id;
    public string? room_id;
    public string? room_type;
    public string? owner_uid;

    /// <summary>The two players' user ids.</summary>
    public string[]? uid;

    public long create_time;
    public long last_access_time;
    public long start_time;
    public bool game_end;
    public bool bot;
    public int max_moti_sec;

    /// <summary>Not a record, so neither read nor written.</summary>
    public PDATA? moti_sec;

    public CLIENTPARAM? clien_param;

    /// <summary>The moves so far.</summary>
    public int[]? kifu;

    /// <summary>The user id of the side to move.</summary>
    public string? now_teban;
}

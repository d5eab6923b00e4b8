/*
 * Holds plain fields without logic; the strings stay null until set.
 */
namespace DotsAndBoxes;

/// <summary>The answer to "init".</summary>
[Serializable]
public class response_init
{
    public string? api;
    public int err;
    public int connect;
    public int room_cnt;
    public string? token;
}

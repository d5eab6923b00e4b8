namespace DotsAndBoxes;

/// <summary>The answer to "send_put".</summary>
[Serializable]
public class response_send_put
{
    public string? api;
    public int err;
    public string? token;
}

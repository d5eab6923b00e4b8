namespace DotsAndBoxes;

/// <summary>The server's greeting with the first token.</summary>
[Serializable]
public class response_connect
{
    public string? api;
    public string? message;
    public string? token;
}

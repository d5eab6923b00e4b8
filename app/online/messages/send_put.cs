namespace DotsAndBoxes;

/// <summary>One move of the local player.</summary>
[Serializable]
public class send_put
{
    public string api = "send_put";
    public SENDDATA data = new();
    public string? token;
}

namespace DotsAndBoxes;

/// <summary>The answer to "entry".</summary>
[Serializable]
public class response_entry
{
    public string? api;
    public string? result;
    public string? token;
}

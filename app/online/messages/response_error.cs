namespace DotsAndBoxes;

/// <summary>The server refused a request: which one, and why.</summary>
[Serializable]
public class response_error
{
    public string? api;
    public string? request;
    public int err;
    public string? reason;
}

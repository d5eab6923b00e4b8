namespace DotsAndBoxes;

/// <summary>The liveness check, in both directions; the answer carries no token.</summary>
[Serializable]
public class life_check
{
    public string api = "life_check";
}
